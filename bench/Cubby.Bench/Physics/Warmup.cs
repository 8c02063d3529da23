using System.Diagnostics;

namespace Cubby.Bench.Physics;

internal static class Warmup
{
    /// <summary>
    /// Runs the action for a while first: tiered compilation recompiles hot methods in the background after a
    /// delay, and a count-based warm-up of fast actions ends before that, measuring unoptimised code.
    /// </summary>
    public static void For(Action action, double seconds = 0.6)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            action();
        }
    }
}
