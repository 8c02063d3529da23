using System.Diagnostics;

namespace Cubby.Bench;

/// <summary>
/// Times an action many times and reports median, 99th percentile and the bytes this thread
/// allocated per call in steady state (after warm-up).
/// </summary>
public static class Sampler
{
    public static QuickResult Measure(Action action, int warmup = 200, int samples = 2000)
    {
        // Warm up by count and by time, so that tiered compilation has promoted the measured code.
        var warmupStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Stopwatch.GetElapsedTime(warmupStart).TotalMilliseconds < 300; i++)
        {
            action();
        }

        var times = new double[samples];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new QuickResult(Percentile(times, 0.5), Percentile(times, 0.99), allocated / samples);
    }

    /// <summary>
    /// Steps a game world frame by frame: per-frame time, bytes allocated per frame, and game seconds played
    /// per wall-clock second (extra figures <c>times_real_time</c>, <c>alloc_bytes_total</c>, <c>frames</c>).
    /// </summary>
    public static QuickResult MeasureFrames(Cubby.Engine.Hosting.HeadlessHost host, int frames)
    {
        var times = new double[frames];
        var clock = host.Runtime.Clock;
        var gameStart = clock.Time;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        wall.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new QuickResult(Percentile(times, 0.5), Percentile(times, 0.99), allocated / frames)
        {
            Extra = new Dictionary<string, double>
            {
                ["times_real_time"] = (clock.Time - gameStart) / wall.Elapsed.TotalSeconds,
                ["alloc_bytes_total"] = allocated,
                ["frames"] = frames,
            },
        };
    }

    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
