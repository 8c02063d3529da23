using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>One point where two solids touch, with how far apart they are there (negative: interpenetrating).</summary>
internal readonly record struct ManifoldPoint(Vector3 Point, float Separation);

/// <summary>
/// Contact points between two touching solids, deepest first, for collision messages. The normal is shared by
/// every point and points from the second shape towards the first.
/// </summary>
internal static class ContactManifold
{
    public const int MaxPoints = 16;

    /// <summary>Fills <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns the count.</summary>
    public static int Build(in WorldShape a, in WorldShape b, float tolerance, Span<ManifoldPoint> points, out Vector3 normal)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"A contact buffer needs at least {MaxPoints} entries.", nameof(points));
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxBox(a.Box, b.Box, tolerance, points, out normal);
        }

        float separation;
        Vector3 point;
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Box)
        {
            separation = ShapeSeparation.CapsuleBox(a.Capsule, b.Box, out normal, out point, out _);
        }
        else if (a.Kind == ShapeKind.Box)
        {
            separation = ShapeSeparation.CapsuleBox(b.Capsule, a.Box, out var n, out point, out _);
            normal = -n;
        }
        else
        {
            separation = ShapeSeparation.CapsuleCapsule(a.Capsule, b.Capsule, out normal, out point);
        }

        if (separation > tolerance)
        {
            return 0;
        }

        points[0] = new ManifoldPoint(point, separation);
        return 1;
    }

    private static int BoxBox(in OrientedBox a, in OrientedBox b, float tolerance, Span<ManifoldPoint> points, out Vector3 normal)
    {
        var separation = ShapeSeparation.BoxBox(a, b, out normal);
        if (separation > tolerance)
        {
            return 0;
        }

        // Corners of either box that lie in or near the other carry a face contact; crossing edges have none,
        // and get one point between the boxes instead. Depth is measured along the normal, against the face
        // plane of the other box, so a corner that also sits on a side face still reads as deep.
        Span<Vector3> corners = stackalloc Vector3[8];
        var count = 0;
        var topOfB = Vector3.Dot(b.Center, normal) + ShapeSeparation.ProjectedRadius(b, normal);
        var bottomOfA = Vector3.Dot(a.Center, normal) - ShapeSeparation.ProjectedRadius(a, normal);
        a.GetCorners(corners);
        count = AddCorners(corners, b, tolerance, normal, topOfB, 1, points, count);
        b.GetCorners(corners);
        count = AddCorners(corners, a, tolerance, normal, bottomOfA, -1, points, count);
        if (count == 0)
        {
            var onB = b.ClosestPoint(a.Center);
            var onA = a.ClosestPoint(onB);
            points[count++] = new ManifoldPoint((onA + onB) * 0.5f, separation);
        }

        // Insertion sort: at most sixteen points, deepest first.
        for (var i = 1; i < count; i++)
        {
            var item = points[i];
            var j = i - 1;
            while (j >= 0 && points[j].Separation > item.Separation)
            {
                points[j + 1] = points[j];
                j--;
            }

            points[j + 1] = item;
        }

        return count;
    }

    private static int AddCorners(
        ReadOnlySpan<Vector3> corners, in OrientedBox other, float tolerance, Vector3 normal, float plane, float side,
        Span<ManifoldPoint> points, int count)
    {
        var h = other.HalfExtents;
        foreach (var corner in corners)
        {
            var local = other.ToLocal(corner);
            if ((local - Vector3.Clamp(local, -h, h)).LengthSquared() > tolerance * tolerance || count >= MaxPoints)
            {
                continue;
            }

            var separation = side * (Vector3.Dot(corner, normal) - plane);
            points[count++] = new ManifoldPoint(corner, MathF.Min(separation, tolerance));
        }

        return count;
    }
}
