using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>
/// A segment swept by a sphere. Spheres are capsules whose two points coincide, so every capsule routine
/// serves them too.
/// </summary>
public readonly struct Capsule
{
    public Capsule(Vector3 point0, Vector3 point1, float radius)
    {
        ShapeGuard.Finite(point0, nameof(point0));
        ShapeGuard.Finite(point1, nameof(point1));
        ShapeGuard.NonNegative(radius, nameof(radius));
        Point0 = point0;
        Point1 = point1;
        Radius = radius;
    }

    /// <summary>One end of the core segment (the centre of one cap).</summary>
    public Vector3 Point0 { get; }

    public Vector3 Point1 { get; }

    public float Radius { get; }

    public Vector3 Center => (Point0 + Point1) * 0.5f;

    public Bounds Bounds
    {
        get
        {
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(Point0, Point1) - r, Vector3.Max(Point0, Point1) + r);
        }
    }

    public Capsule Translated(Vector3 delta) => new(Point0 + delta, Point1 + delta, Radius);

    /// <summary>Inclusive of the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var onAxis = SegmentMath.ClosestPointOnSegment(point, Point0, Point1, out _);
        return (point - onAxis).LengthSquared() <= Radius * Radius;
    }

    /// <summary>The nearest point of the solid capsule; a point inside or on the surface comes back unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var onAxis = SegmentMath.ClosestPointOnSegment(point, Point0, Point1, out _);
        var offset = point - onAxis;
        var lengthSq = offset.LengthSquared();
        if (lengthSq <= Radius * Radius)
        {
            return point;
        }

        return onAxis + offset * (Radius / MathF.Sqrt(lengthSq));
    }

    /// <summary>Where a ray (unit direction) enters the capsule; a ray starting inside does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        if (Contains(origin))
        {
            return false;
        }

        var best = float.PositiveInfinity;
        var axis = Point1 - Point0;
        var length = axis.Length();
        if (length > 1e-6f)
        {
            var unit = axis / length;
            var m = origin - Point0;
            var mPerp = m - unit * Vector3.Dot(m, unit);
            var dPerp = direction - unit * Vector3.Dot(direction, unit);
            var a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - Radius * Radius;
                var disc = b * b - a * c;
                if (disc >= 0)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(origin + direction * t - Point0, unit);
                    if (t >= 0 && along >= 0 && along <= length)
                    {
                        best = t;
                    }
                }
            }
        }

        if (RaySphere(origin, direction, Point0, Radius, out var t0) && t0 < best)
        {
            best = t0;
        }

        if (RaySphere(origin, direction, Point1, Radius, out var t1) && t1 < best)
        {
            best = t1;
        }

        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        var hit = origin + direction * best;
        var core = SegmentMath.ClosestPointOnSegment(hit, Point0, Point1, out _);
        var outward = hit - core;
        normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
        return true;
    }

    /// <summary>Entry distance of a ray into a sphere whose inside the origin is not in.</summary>
    internal static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t)
    {
        t = 0;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - radius * radius;
        if (c > 0 && b > 0)
        {
            return false;
        }

        var disc = b * b - c;
        if (disc < 0)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0;
    }
}
