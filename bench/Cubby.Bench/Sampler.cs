using System.Diagnostics;

namespace Cubby.Bench;

/// <summary>
/// Times an action many times and reports median, 99th percentile and the bytes this thread
/// allocated per call in steady state (after warm-up).
/// </summary>
public static class Sampler
{
    /// <summary>
    /// A sample lasts at least this long: an operation quicker than that is timed in a batch of calls and the
    /// batch's time divided, so a call of a few nanoseconds never reads as 0 or as the clock's resolution.
    /// </summary>
    private const double ShortestSampleMicroseconds = 5;

    private static readonly double MicrosecondsPerTick = 1e6 / Stopwatch.Frequency;

    public static QuickResult Measure(Action action, int warmup = 200, int samples = 2000)
    {
        // Warm up by count and by time, so that tiered compilation has promoted the measured code.
        var warmupStart = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup || Elapsed(warmupStart) < 300_000; i++)
        {
            action();
        }

        var batch = BatchFor(action);
        var times = new double[samples];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var call = 0; call < batch; call++)
            {
                action();
            }

            times[i] = Elapsed(start) / batch;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new QuickResult(Percentile(times, 0.5), Percentile(times, 0.99), allocated / ((long)samples * batch));
    }

    /// <summary>Microseconds since <paramref name="start"/>, from the raw timestamps (a TimeSpan rounds to 100 ns).</summary>
    private static double Elapsed(long start) => (Stopwatch.GetTimestamp() - start) * MicrosecondsPerTick;

    /// <summary>The smallest power-of-two number of calls that lasts <see cref="ShortestSampleMicroseconds"/>.</summary>
    private static int BatchFor(Action action)
    {
        var batch = 1;
        while (batch < 1 << 20)
        {
            var start = Stopwatch.GetTimestamp();
            for (var call = 0; call < batch; call++)
            {
                action();
            }

            if (Elapsed(start) >= ShortestSampleMicroseconds)
            {
                break;
            }

            batch *= 2;
        }

        return batch;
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
