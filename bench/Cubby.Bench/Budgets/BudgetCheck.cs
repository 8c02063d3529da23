using System.Globalization;

namespace Cubby.Bench.Budgets;

/// <summary>
/// Holds each quick result against its budgets and prints one line per target, so a regression shows with the
/// figure it broke. A benchmark without any target is a miss too: every figure worth measuring has a goal.
/// </summary>
public sealed class BudgetCheck(TextWriter output, double headroom)
{
    private readonly HashSet<string> _seen = [];

    public int Misses { get; private set; }

    public void Check(string benchmark, QuickResult result)
    {
        _seen.Add(benchmark);
        var budgets = Budgets.For(benchmark);
        if (budgets.Count == 0)
        {
            Miss($"  MISS {benchmark}: no target in bench/Cubby.Bench/Budgets/Budgets.cs");
            return;
        }

        foreach (var budget in budgets)
        {
            if (result.Skipped)
            {
                output.WriteLine($"  skip {benchmark} {budget.Describe(headroom)}: not measured here");
            }
            else if (!result.TryGetFigure(budget.Figure, out var value))
            {
                Miss($"  MISS {benchmark} {budget.Describe(headroom)}: the benchmark reports no {budget.Figure}");
            }
            else if (budget.IsMet(value, headroom))
            {
                output.WriteLine($"  ok   {benchmark} {Format(value)} ({budget.Describe(headroom)}: {budget.Why})");
            }
            else
            {
                Miss($"  MISS {benchmark} {Format(value)} ({budget.Describe(headroom)}: {budget.Why})");
            }
        }
    }

    /// <summary>A benchmark that threw has missed every target it has.</summary>
    public void Failed(string benchmark)
    {
        _seen.Add(benchmark);
        Misses++;
    }

    /// <summary>Targets naming a benchmark that no longer exists (renamed, removed) would never be checked again.</summary>
    public void CheckAllSeen()
    {
        var orphans = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var budget in Budgets.All)
        {
            if (!_seen.Contains(budget.Benchmark))
            {
                orphans.Add(budget.Benchmark);
            }
        }

        foreach (var orphan in orphans)
        {
            Miss($"  MISS {orphan}: has targets but no benchmark of that name ran");
        }
    }

    public void Summarize(int benchmarks)
    {
        output.WriteLine(Misses == 0
            ? $"budgets: all met ({benchmarks} benchmarks, headroom {Format(headroom)})"
            : $"budgets: {Misses} missed ({benchmarks} benchmarks, headroom {Format(headroom)})");
    }

    private void Miss(string line)
    {
        output.WriteLine(line);
        Misses++;
    }

    private static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
