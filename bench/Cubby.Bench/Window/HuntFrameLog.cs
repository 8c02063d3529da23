using System.Diagnostics;

namespace Cubby.Bench.Window;

/// <summary>
/// Every window frame's whole time (from the start of one frame to the start of the next: stepping, drawing and
/// presenting), with the part of the level it belonged to, so each part's figures can be taken afterwards.
/// </summary>
public sealed class HuntFrameLog(int capacity)
{
    private readonly double[] _microseconds = new double[capacity];
    private readonly LevelPart[] _parts = new LevelPart[capacity];
    private readonly long[] _allocated = new long[capacity];
    private readonly double[] _stepMicroseconds = new double[capacity];
    private readonly double[] _jitMicroseconds = new double[capacity];
    private long _stepStart;
    private double _step;
    private TimeSpan _jitAtStart;
    private long _frameStart;
    private long _bytesAtStart;
    private LevelPart _part;

    public int Count { get; private set; }

    public bool IsFull => Count == _microseconds.Length;

    /// <summary>Ends the frame under way (if any) and starts the next.</summary>
    public void FrameStarts()
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frameStart != 0 && !IsFull)
        {
            _microseconds[Count] = Stopwatch.GetElapsedTime(_frameStart, now).TotalMicroseconds;
            _allocated[Count] = bytes - _bytesAtStart;
            _parts[Count] = _part;
            _stepMicroseconds[Count] = _step;
            _jitMicroseconds[Count] = (System.Runtime.JitInfo.GetCompilationTime() - _jitAtStart).TotalMicroseconds;
            Count++;
        }

        _frameStart = now;
        _bytesAtStart = bytes;
        _jitAtStart = System.Runtime.JitInfo.GetCompilationTime();
    }

    /// <summary>The game's step of the frame under way begins.</summary>
    public void StepStarts() => _stepStart = Stopwatch.GetTimestamp();

    /// <summary>
    /// The step of the frame under way has ended, and the frame belongs to <paramref name="part"/>: the rest of
    /// the frame is drawing and presenting.
    /// </summary>
    public void StepEnds(LevelPart part)
    {
        _step = Stopwatch.GetElapsedTime(_stepStart).TotalMicroseconds;
        _part = part;
    }

    /// <summary>The frames in <paramref name="part"/>, sorted by time.</summary>
    public double[] SortedTimes(LevelPart part) => SortedTimes(part, 0, Count);

    public double[] SortedTimes(LevelPart part, int from, int to)
    {
        var times = new List<double>();
        for (var i = Math.Max(0, from); i < Math.Min(to, Count); i++)
        {
            if (_parts[i] == part)
            {
                times.Add(_microseconds[i]);
            }
        }

        times.Sort();
        return [.. times];
    }

    /// <summary>The slowest game step among the frames of <paramref name="part"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public double WorstStep(LevelPart part, int from, int to)
    {
        var worst = 0.0;
        for (var i = Math.Max(0, from); i < Math.Min(to, Count); i++)
        {
            if (_parts[i] == part)
            {
                worst = Math.Max(worst, _stepMicroseconds[i]);
            }
        }

        return worst;
    }

    /// <summary>The first frame of <paramref name="part"/>, or -1.</summary>
    public int FirstOf(LevelPart part)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_parts[i] == part)
            {
                return i;
            }
        }

        return -1;
    }

    public double TimeOf(int frame) => frame >= 0 && frame < Count ? _microseconds[frame] : 0;

    /// <summary>The game step's share of the frame's time.</summary>
    public double StepTimeOf(int frame) => frame >= 0 && frame < Count ? _stepMicroseconds[frame] : 0;

    /// <summary>Time spent compiling methods during the frame, on any thread.</summary>
    public double JitTimeOf(int frame) => frame >= 0 && frame < Count ? _jitMicroseconds[frame] : 0;

    /// <summary>The frames of <paramref name="part"/>, slowest first: frame number, whole time, step time and compiling time.</summary>
    public List<(int Frame, double Microseconds, double StepMicroseconds, double JitMicroseconds)> Slowest(LevelPart part, int count)
    {
        var frames = new List<(int, double, double, double)>();
        for (var i = 0; i < Count; i++)
        {
            if (_parts[i] == part)
            {
                frames.Add((i, _microseconds[i], _stepMicroseconds[i], _jitMicroseconds[i]));
            }
        }

        frames.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return frames.GetRange(0, Math.Min(count, frames.Count));
    }

    /// <summary>Bytes allocated per frame over the frames of <paramref name="part"/>.</summary>
    public long AllocatedPerFrame(LevelPart part)
    {
        long bytes = 0;
        var frames = 0;
        for (var i = 0; i < Count; i++)
        {
            if (_parts[i] == part)
            {
                bytes += _allocated[i];
                frames++;
            }
        }

        return frames == 0 ? 0 : bytes / frames;
    }
}
