namespace Cubby.Bench.Budgets;

/// <summary>How a budget's limit reads, and whether a slower machine may stretch it.</summary>
public enum BudgetKind
{
    /// <summary>A time in microseconds that must not be exceeded.</summary>
    MaxTime,

    /// <summary>A count of bytes (or frames, or calls) that must not be exceeded; machine speed does not change it.</summary>
    MaxCount,

    /// <summary>A ratio of two timings taken side by side, so load affects both alike.</summary>
    MaxRatio,

    /// <summary>A rate (game seconds per wall-clock second) that must be reached.</summary>
    MinRate,
}
