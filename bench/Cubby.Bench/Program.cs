using System.Reflection;
using BenchmarkDotNet.Running;

namespace Cubby.Bench;

/// <summary>
/// <c>--quick</c> runs every <see cref="IQuickBenchmark"/> (optionally filtered by a name prefix) and prints
/// one JSON line each; any other arguments go to BenchmarkDotNet.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            var filter = args.Length > 1 ? args[1] : "";
            return RunQuick(filter);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int RunQuick(string filter)
    {
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IQuickBenchmark).IsAssignableFrom(t))
            .Select(t => (IQuickBenchmark)Activator.CreateInstance(t)!)
            .Where(b => b.Name.StartsWith(filter, StringComparison.Ordinal))
            .OrderBy(b => b.Name, StringComparer.Ordinal);
        var failed = 0;
        foreach (var benchmark in benchmarks)
        {
            try
            {
                Console.WriteLine(benchmark.Run().ToJson(benchmark.Name));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                Console.Error.WriteLine($"{benchmark.Name}: failed: {inner.Message}");
                Console.Error.WriteLine(inner.StackTrace);
                failed++;
            }
        }

        return failed == 0 ? 0 : 1;
    }
}
