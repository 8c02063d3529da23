using System.Numerics;

namespace Cubby.Engine.Tweening;

/// <summary>
/// A Catmull-Rom curve sampled into a polyline (a fixed number of samples per segment), walked by
/// distance so a move along it keeps an even speed. The buffers are sized once; <see cref="Build"/>
/// refills them without allocating.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _samples;
    private readonly float[] _distances;

    public CatmullRomPath(int pointCount, int samplesPerSegment)
    {
        if (pointCount < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(pointCount), pointCount, "a path needs at least two points");
        }

        if (samplesPerSegment < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), samplesPerSegment, "at least one sample per segment");
        }

        PointCount = pointCount;
        SamplesPerSegment = samplesPerSegment;
        var count = ((pointCount - 1) * samplesPerSegment) + 1;
        _samples = new Vector3[count];
        _distances = new float[count];
    }

    public int PointCount { get; }

    public int SamplesPerSegment { get; }

    public float Length => _distances[^1];

    public ReadOnlySpan<Vector3> Samples => _samples;

    public void Build(ReadOnlySpan<Vector3> points)
    {
        if (points.Length != PointCount)
        {
            throw new ArgumentException($"the path was sized for {PointCount} points, not {points.Length}", nameof(points));
        }

        var index = 0;
        for (var segment = 0; segment < points.Length - 1; segment++)
        {
            for (var s = 0; s < SamplesPerSegment; s++)
            {
                _samples[index++] = CatmullRom.Point(points, segment, s / (float)SamplesPerSegment);
            }
        }

        // The last sample is the last point exactly, not a float's worth away from it.
        _samples[index] = points[^1];
        _distances[0] = 0f;
        for (var i = 1; i < _samples.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    /// <summary>The position at a fraction (0–1) of the path's length and the unit direction of travel there.</summary>
    public void Evaluate(float fraction, out Vector3 position, out Vector3 direction)
    {
        var last = _samples.Length - 1;
        var length = _distances[last];
        if (length <= 1e-6f)
        {
            position = _samples[last];
            direction = Vector3.Zero;
            return;
        }

        var target = Math.Clamp(fraction, 0f, 1f) * length;
        var i = LowerIndex(target);
        var span = _distances[i + 1] - _distances[i];
        var local = span > 1e-9f ? (target - _distances[i]) / span : 0f;
        position = Vector3.Lerp(_samples[i], _samples[i + 1], local);
        var delta = _samples[i + 1] - _samples[i];
        direction = delta.LengthSquared() > 1e-12f ? Vector3.Normalize(delta) : Vector3.Zero;
    }

    /// <summary>The index of the sample that starts the polyline piece containing <paramref name="distance"/>.</summary>
    private int LowerIndex(float distance)
    {
        var lo = 0;
        var hi = _distances.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }
}
