using System.Numerics;

namespace Cubby.Engine.Tweening;

/// <summary>
/// The uniform Catmull-Rom spline: a curve through every control point. Segment i runs from point i to
/// point i+1; the ends use mirrored phantom points so the curve leaves the first point and reaches the
/// last one heading along the end segments.
/// </summary>
public static class CatmullRom
{
    /// <summary>The point at <paramref name="t"/> (0–1) along segment <paramref name="segment"/>.</summary>
    public static Vector3 Point(ReadOnlySpan<Vector3> points, int segment, float t)
    {
        GetControls(points, segment, out var p0, out var p1, out var p2, out var p3);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) +
                       ((p2 - p0) * t) +
                       (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) +
                       (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    /// <summary>The derivative at <paramref name="t"/> along the segment (not normalised): the direction of travel.</summary>
    public static Vector3 Tangent(ReadOnlySpan<Vector3> points, int segment, float t)
    {
        GetControls(points, segment, out var p0, out var p1, out var p2, out var p3);
        var t2 = t * t;
        return 0.5f * ((p2 - p0) +
                       (((2f * p0) - (5f * p1) + (4f * p2) - p3) * (2f * t)) +
                       (((3f * p1) - p0 - (3f * p2) + p3) * (3f * t2)));
    }

    private static void GetControls(ReadOnlySpan<Vector3> points, int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("a Catmull-Rom curve needs at least two points", nameof(points));
        }

        if ((uint)segment >= (uint)(points.Length - 1))
        {
            throw new ArgumentOutOfRangeException(nameof(segment), segment, $"the curve has {points.Length - 1} segments");
        }

        p1 = points[segment];
        p2 = points[segment + 1];
        p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        p3 = segment + 2 < points.Length ? points[segment + 2] : (2f * p2) - p1;
    }
}
