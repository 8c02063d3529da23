using System.Diagnostics;

namespace Cubby.Bench.Rendering;

/// <summary>
/// Draws frames until their times settle: a freshly opened window, or a scene drawn for the first time, runs
/// slowly for its first hundred-odd frames (the driver's caches filling), far more than a fixed few frames cover.
/// </summary>
public static class FrameSettling
{
    private const int Window = 20;
    private const int MinFrames = 160;
    private const int MaxFrames = 800;

    /// <summary>Settled when a window's median is within this share of the one before it.</summary>
    private const double Tolerance = 0.05;

    /// <summary>Draws <paramref name="frame"/> until settled (or a bound); returns how many frames it took.</summary>
    public static int WarmUp(Action frame)
    {
        var times = new double[Window];
        var previous = double.NaN;
        var drawn = 0;
        while (drawn < MaxFrames)
        {
            for (var i = 0; i < Window; i++)
            {
                var start = Stopwatch.GetTimestamp();
                frame();
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            drawn += Window;
            Array.Sort(times);
            var median = times[Window / 2];
            if (drawn >= MinFrames && Math.Abs(median - previous) <= Tolerance * previous)
            {
                break;
            }

            previous = median;
        }

        return drawn;
    }
}
