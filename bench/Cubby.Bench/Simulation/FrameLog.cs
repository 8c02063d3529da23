using System.Diagnostics;
using Cubby.Engine.Hosting;

namespace Cubby.Bench.Simulation;

/// <summary>
/// Steps a game world one frame at a time and keeps, for every frame, its wall-clock time, the game time it
/// played and the bytes it allocated, so that the figures of any stretch of play (a phase, the whole run) can be
/// taken afterwards, once it is known where that stretch ended.
/// </summary>
public sealed class FrameLog(HeadlessHost host, int capacity)
{
    private readonly double[] _microseconds = new double[capacity];
    private readonly double[] _gameSeconds = new double[capacity];
    private readonly long[] _allocated = new long[capacity];

    public int Count { get; private set; }

    /// <summary>Steps one frame and records it.</summary>
    public void Step()
    {
        if (Count == _microseconds.Length)
        {
            throw new InvalidOperationException($"the frame log holds {Count} frames and is full");
        }

        var clock = host.Runtime.Clock;
        var gameBefore = clock.Time;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        host.Step();
        _microseconds[Count] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        _allocated[Count] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        _gameSeconds[Count] = clock.Time - gameBefore;
        Count++;
    }

    /// <summary>The frames <paramref name="from"/> (inclusive) to <paramref name="to"/> (exclusive).</summary>
    public QuickResult Summarize(int from, int to)
    {
        if (from < 0 || to > Count || to <= from)
        {
            throw new ArgumentOutOfRangeException(nameof(to), $"frames {from}..{to} are not a stretch of the {Count} recorded");
        }

        var frames = to - from;
        var times = _microseconds.AsSpan(from, frames).ToArray();
        var wall = 0.0;
        var game = 0.0;
        var bytes = 0L;
        var allocatingFrames = 0;
        for (var i = from; i < to; i++)
        {
            wall += _microseconds[i];
            game += _gameSeconds[i];
            bytes += _allocated[i];
            if (_allocated[i] > 0)
            {
                allocatingFrames++;
            }
        }

        Array.Sort(times);
        return new QuickResult(Sampler.Percentile(times, 0.5), Sampler.Percentile(times, 0.99), bytes / frames)
        {
            Extra = new Dictionary<string, double>
            {
                ["times_real_time"] = game / (wall / 1e6),
                ["alloc_bytes_total"] = bytes,
                ["allocating_frames"] = allocatingFrames,
                ["frames"] = frames,
            },
        };
    }

    /// <summary>Frames of the stretch that allocated, with their bytes, for finding what still allocates.</summary>
    public IEnumerable<(int Frame, long Bytes)> Allocations(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (_allocated[i] > 0)
            {
                yield return (i, _allocated[i]);
            }
        }
    }
}
