using System.Globalization;

namespace Cubby.Fuzz;

/// <summary>
/// <c>dotnet run -c Release --project tools/fuzz -- [TARGET...] [--inputs N] [--seed S] [--threads T]</c>:
/// fuzzes the named targets (all by default) with N inputs each (1,000,000 by default) and prints one line per
/// target. A fault's smallest input is kept in <c>tools/fuzz/corpus/TARGET/</c>; the exit code is then 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var inputs = 1_000_000L;
        var threads = Environment.ProcessorCount;
        string? seed = null;
        var chosen = new List<IFuzzTarget>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--inputs" when i + 1 < args.Length && long.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    inputs = n;
                    i++;
                    break;
                case "--threads" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t > 0:
                    threads = t;
                    i++;
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = args[++i];
                    break;
                default:
                    var target = FuzzTargets.All.FirstOrDefault(t => t.Name == args[i]);
                    if (target is null)
                    {
                        Console.Error.WriteLine($"fuzz: unknown target or bad option '{args[i]}' (targets: {string.Join(", ", FuzzTargets.All.Select(t => t.Name))}; options --inputs N, --seed S, --threads T)");
                        return 2;
                    }

                    chosen.Add(target);
                    break;
            }
        }

        var faults = 0;
        foreach (var target in chosen.Count > 0 ? chosen : FuzzTargets.All)
        {
            var report = new FuzzRun(target, inputs, threads, seed).Run();
            Console.WriteLine(report);
            faults += report.Fault is null ? 0 : 1;
        }

        return faults == 0 ? 0 : 1;
    }
}
