/*
 * Carries one target's totals and worst figures out of FuzzRun.Run and renders them as a summary;
 * Fault and KeptAs are null after a run without a failure.
 */
using System.Globalization;

namespace Cubby.Fuzz;

/// <summary>What one target's run came to.</summary>
public sealed record FuzzReport(
    string Target,
    long Inputs,
    TimeSpan Duration,
    double SlowestMilliseconds,
    long MostAllocatedBytes,
    long PeakWorkingSetBytes,
    string? Fault,
    string? KeptAs)
{
    /// <summary>
    /// Sizes are scaled by 1024, so 3,072 allocated bytes print as 3 KB.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}",
        $"{Target}: {Inputs:N0} inputs in {Duration.TotalSeconds:0.0} s, slowest {SlowestMilliseconds:0.0} ms, " +
        $"most allocated {MostAllocatedBytes / 1024.0:0} KB, peak memory {PeakWorkingSetBytes / (1024.0 * 1024.0):0} MB: " +
        (Fault is null ? "no fault" : $"FAULT {Fault} (kept as {KeptAs})"));
}
