/*
 * Chooses one of three modes from the arguments: the quick run, a single benchmark measured for
 * FreshProcess, or BenchmarkDotNet. Quick parses its options and hands them to RunQuick, which
 * finds the benchmarks by reflection, runs them in name order and optionally checks each result.
 * Quick returns 2 for an option it rejects; otherwise RunQuick's 0 or 1 becomes the exit code.
 */
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Running;
using Cubby.Bench.Budgets;

namespace Cubby.Bench;

/// <summary>
/// <c>--quick [PREFIX] [--check [--headroom F]] [--window WxH]</c> runs every <see cref="IQuickBenchmark"/> (optionally those
/// whose name starts with PREFIX) and prints one JSON line each; with <c>--check</c> each line is followed by
/// its targets and the run exits 1 when one is missed; <c>--window</c> sizes the render benchmark's window. Any other arguments go to BenchmarkDotNet.
/// </summary>
public static class Program
{
    public const string Usage = "usage: Cubby.Bench --quick [PREFIX] [--check [--headroom F]] [--window WxH]   (or BenchmarkDotNet's options)";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick")
        {
            return Quick(args);
        }

        if (args.Length == 2 && args[0] == FreshProcess.Option)
        {
            return RunFresh(args[1]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Quick(string[] args)
    {
        var filter = "";
        var check = false;
        var headroom = 1.0;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    check = true;
                    break;
                // A missing or invalid value fails the guard and ends in the bad-option case
                // below, so --headroom 0.5 exits with 2. On a match, i++ skips the value so that
                // it is not read as a name prefix.
                case "--headroom" when i + 1 < args.Length &&
                    double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var factor) && factor >= 1:
                    headroom = factor;
                    i++;
                    break;
                case "--window" when i + 1 < args.Length && WindowSize(args[i + 1]) is { } size:
                    // The size goes through a static property because the benchmark is later
                    // created by reflection without arguments; it has to be set before RunQuick
                    // starts.
                    Rendering.ShowcaseRenderBenchmark.Window = size;
                    i++;
                    break;
                case var arg when arg.StartsWith("--", StringComparison.Ordinal):
                    Console.Error.WriteLine($"Cubby.Bench: bad option '{arg}' (--headroom takes a factor of 1 or more, --window a size WIDTHxHEIGHT); {Usage}");
                    return 2;
                default:
                    // Several prefixes do not add up; the last one wins.
                    filter = args[i];
                    break;
            }
        }

        return RunQuick(filter, check ? new BudgetCheck(Console.Out, headroom) : null);
    }

    /// <summary>A window size written WIDTHxHEIGHT, or null.</summary>
    private static (int Width, int Height)? WindowSize(string text)
    {
        var parts = text.Split('x');
        // 1280x720 gives (1280, 720). NumberStyles.None admits digits only, so signs and spaces
        // are refused, as are a zero and a side above 8192.
        return parts.Length == 2 &&
               int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
               int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
               width is > 0 and <= 8192 && height is > 0 and <= 8192
            ? (width, height)
            : null;
    }

    /// <summary>The fresh copy's side of <see cref="FreshProcess"/>: measure one benchmark here and print its line.</summary>
    private static int RunFresh(string name)
    {
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            // A candidate has to be constructed before its name can be read, so these types need a
            // parameterless constructor.
            if (!type.IsAbstract && typeof(IFreshProcessBenchmark).IsAssignableFrom(type) &&
                Activator.CreateInstance(type) is IFreshProcessBenchmark benchmark && benchmark.Name == name)
            {
                Console.WriteLine(benchmark.RunHere().ToJson(name));
                return 0;
            }
        }

        Console.Error.WriteLine($"Cubby.Bench: no benchmark named '{name}' runs in a fresh process; {Usage}");
        return 2;
    }

    private static int RunQuick(string filter, BudgetCheck? check)
    {
        // An empty filter is a prefix of every name and so keeps all benchmarks; ordinal sorting
        // makes the output order independent of the machine's culture.
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IQuickBenchmark).IsAssignableFrom(t))
            .Select(t => (IQuickBenchmark)Activator.CreateInstance(t)!)
            .Where(b => b.Name.StartsWith(filter, StringComparison.Ordinal))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var failed = 0;
        foreach (var benchmark in benchmarks)
        {
            // One benchmark's exception is reported and the loop goes on to the next; only running
            // out of memory is let through.
            try
            {
                var result = benchmark.Run();
                Console.WriteLine(result.ToJson(benchmark.Name));
                check?.Check(benchmark.Name, result);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                Console.Error.WriteLine($"{benchmark.Name}: failed: {inner.Message}");
                Console.Error.WriteLine(inner.StackTrace);
                check?.Failed(benchmark.Name);
                failed++;
            }
        }

        if (check is null)
        {
            return failed == 0 ? 0 : 1;
        }

        // A prefix leaves benchmarks out on purpose, so only an unfiltered run is asked whether
        // all were seen.
        if (filter.Length == 0)
        {
            check.CheckAllSeen();
        }

        check.Summarize(benchmarks.Count);
        // With a check the exit code rests on its Misses alone; the failed count decides only when
        // no check was asked for.
        return check.Misses == 0 ? 0 : 1;
    }
}
