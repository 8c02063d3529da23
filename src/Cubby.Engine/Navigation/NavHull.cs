using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// The outline of a tilted box seen from above (x, z): the convex hull of its corners, counter-clockwise, held
/// inline so carving never allocates.
/// </summary>
internal struct NavHull
{
    private HullPoints _points;
    private readonly int _count;

    public NavHull(in NavBox box)
    {
        _count = Compute(box, _points);
    }

    /// <summary>Squared distance from a point to the hull; zero inside it.</summary>
    public readonly float DistanceSquared(Vector2 point) => DistanceSquared(((ReadOnlySpan<Vector2>)_points)[.._count], point);

    /// <summary>Writes the hull into <paramref name="hull"/> (at least 16 long) and returns its vertex count.</summary>
    private static int Compute(in NavBox box, Span<Vector2> hull)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        box.GetCorners(corners);
        Span<Vector2> points = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            points[i] = new Vector2(corners[i].X, corners[i].Z);
        }

        // Insertion sort by x then z: eight points.
        for (var i = 1; i < 8; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = p;
        }

        // Monotone chain.
        var count = 0;
        for (var i = 0; i < 8; i++)
        {
            while (count >= 2 && Cross(hull[count - 2], hull[count - 1], points[i]) <= 0f)
            {
                count--;
            }

            hull[count++] = points[i];
        }

        var lower = count + 1;
        for (var i = 6; i >= 0; i--)
        {
            while (count >= lower && Cross(hull[count - 2], hull[count - 1], points[i]) <= 0f)
            {
                count--;
            }

            hull[count++] = points[i];
        }

        return Math.Max(1, count - 1);
    }

    private static float DistanceSquared(ReadOnlySpan<Vector2> hull, Vector2 point)
    {
        if (hull.Length == 1)
        {
            return Vector2.DistanceSquared(hull[0], point);
        }

        var inside = hull.Length >= 3;
        var best = float.MaxValue;
        for (var i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            if (Cross(a, b, point) < 0f)
            {
                inside = false;
            }

            best = MathF.Min(best, SegmentDistanceSquared(a, b, point));
        }

        return inside ? 0f : best;
    }

    private static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(a + ab * t, p);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    [System.Runtime.CompilerServices.InlineArray(16)]
    private struct HullPoints
    {
        private Vector2 _first;
    }
}
