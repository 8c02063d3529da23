using System.Globalization;

namespace Cubby.Bench.Budgets;

/// <summary>
/// One target of one benchmark: a figure of its JSON line (<c>median_us</c>, <c>alloc_bytes</c>, an extra
/// figure) that must stay at most, or at least, <see cref="Limit"/>.
/// </summary>
/// <param name="Why">Where the target comes from, printed beside it so a miss says what it breaks.</param>
public sealed record Budget(string Benchmark, string Figure, BudgetKind Kind, double Limit, string Why)
{
    /// <summary>
    /// The limit on a machine <paramref name="headroom"/> times slower than the one the targets were set on:
    /// times stretch and rates shrink by it; byte counts and ratios of two timings taken side by side do not.
    /// </summary>
    public double LimitWith(double headroom) => Kind switch
    {
        BudgetKind.MaxTime => Limit * headroom,
        BudgetKind.MinRate => Limit / headroom,
        _ => Limit,
    };

    public bool IsMet(double value, double headroom) => Kind is BudgetKind.MinRate
        ? value >= LimitWith(headroom)
        : value <= LimitWith(headroom);

    public string Describe(double headroom)
    {
        var limit = LimitWith(headroom).ToString("0.###", CultureInfo.InvariantCulture);
        return Kind is BudgetKind.MinRate ? $"{Figure} >= {limit}" : $"{Figure} <= {limit}";
    }
}
