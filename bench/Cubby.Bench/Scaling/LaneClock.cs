using System.Diagnostics;

namespace Cubby.Bench.Scaling;

internal static class LaneClock
{
    private static readonly double MicrosecondsPerTick = 1e6 / Stopwatch.Frequency;

    /// <summary>Microseconds since <paramref name="start"/>, from the raw timestamps (a TimeSpan rounds to 100 ns).</summary>
    public static double Since(long start) => (Stopwatch.GetTimestamp() - start) * MicrosecondsPerTick;

    /// <summary>Times <paramref name="calls"/> runs of <paramref name="work"/> on this thread.</summary>
    public static LaneSample Time(Action work, int calls)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var call = 0; call < calls; call++)
        {
            work();
        }

        var elapsed = Since(start);
        return new LaneSample(elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
