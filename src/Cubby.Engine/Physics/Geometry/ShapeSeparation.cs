using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>
/// Signed separation between two solids: the gap when apart, minus the depth of the shallowest way out when
/// they interpenetrate. The normal always points from the second shape towards the first, the way the first
/// would be pushed out.
/// </summary>
internal static class ShapeSeparation
{
    private const float CoreEpsilon = 1e-6f;

    public static float Between(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
            {
                return BoxBox(a.Box, b.Box, out normal);
            }

            var s = CapsuleBox(b.Capsule, a.Box, out var n, out _, out _);
            normal = -n;
            return s;
        }

        return b.Kind == ShapeKind.Box
            ? CapsuleBox(a.Capsule, b.Box, out normal, out _, out _)
            : CapsuleCapsule(a.Capsule, b.Capsule, out normal, out _);
    }

    /// <summary>
    /// Capsule against box. <paramref name="onBox"/> is the box point nearest the capsule's core;
    /// <paramref name="faceAxis"/> is the box axis (0–2) of the face touched, or −1 at an edge or corner.
    /// </summary>
    public static float CapsuleBox(
        in Capsule capsule, in OrientedBox box, out Vector3 normal, out Vector3 onBox, out int faceAxis)
    {
        var p0 = box.ToLocal(capsule.Point0);
        var p1 = box.ToLocal(capsule.Point1);
        var h = box.HalfExtents;
        var distSq = SegmentMath.ClosestPointsSegmentBox(p0, p1, h, out var onSegment, out var onBoxLocal);
        if (distSq > CoreEpsilon * CoreEpsilon)
        {
            var dist = MathF.Sqrt(distSq);
            normal = box.ToWorldDirection((onSegment - onBoxLocal) / dist);
            onBox = box.ToWorld(onBoxLocal);
            faceAxis = FaceAxis(onSegment, h);
            return dist - capsule.Radius;
        }

        // The core is inside the box: leave along the box axis that needs the shortest push for the whole capsule.
        var bestDepth = float.PositiveInfinity;
        var bestAxis = 0;
        var bestSign = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var lo = MathF.Min(p0[axis], p1[axis]);
            var hi = MathF.Max(p0[axis], p1[axis]);
            var up = h[axis] - lo + capsule.Radius;
            var down = hi + h[axis] + capsule.Radius;
            if (up < bestDepth)
            {
                bestDepth = up;
                bestAxis = axis;
                bestSign = 1;
            }

            if (down < bestDepth)
            {
                bestDepth = down;
                bestAxis = axis;
                bestSign = -1;
            }
        }

        normal = box.Axis(bestAxis) * bestSign;
        var face = onSegment;
        face = WithComponent(face, bestAxis, h[bestAxis] * bestSign);
        onBox = box.ToWorld(face);
        faceAxis = bestAxis;
        return -bestDepth;
    }

    public static float CapsuleCapsule(in Capsule a, in Capsule b, out Vector3 normal, out Vector3 onB)
    {
        var distSq = SegmentMath.ClosestPointsSegmentSegment(a.Point0, a.Point1, b.Point0, b.Point1, out var ca, out var cb);
        float dist;
        if (distSq > CoreEpsilon * CoreEpsilon)
        {
            dist = MathF.Sqrt(distSq);
            normal = (ca - cb) / dist;
        }
        else
        {
            dist = 0;
            normal = AnyPerpendicular(a.Point1 - a.Point0, b.Point1 - b.Point0);
        }

        onB = cb + normal * b.Radius;
        return dist - a.Radius - b.Radius;
    }

    /// <summary>
    /// Separating-axis test over the fifteen axes of two boxes. Apart, this is a lower bound of the true gap
    /// (exact when a face axis separates); overlapping, it is the depth of the shallowest face or edge axis.
    /// </summary>
    public static float BoxBox(in OrientedBox a, in OrientedBox b, out Vector3 normal)
    {
        var centers = a.Center - b.Center;
        var best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            Test(a.Axis(i), a, b, centers, ref best, ref normal, bias: 0);
            Test(b.Axis(i), a, b, centers, ref best, ref normal, bias: 0);
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSq = axis.LengthSquared();
                if (lengthSq < 1e-8f)
                {
                    continue;
                }

                // Edge axes win only by a clear margin, so parallel boxes report their face normals.
                Test(axis / MathF.Sqrt(lengthSq), a, b, centers, ref best, ref normal, bias: 1e-4f);
            }
        }

        return best;
    }

    public static float ProjectedRadius(in OrientedBox box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static void Test(
        Vector3 axis, in OrientedBox a, in OrientedBox b, Vector3 centers, ref float best, ref Vector3 normal, float bias)
    {
        var along = Vector3.Dot(centers, axis);
        var separation = MathF.Abs(along) - ProjectedRadius(a, axis) - ProjectedRadius(b, axis);
        if (separation > best + bias)
        {
            best = separation;
            normal = along >= 0 ? axis : -axis;
        }
    }

    /// <summary>The face axis when the core point lies outside the box across exactly one face.</summary>
    private static int FaceAxis(Vector3 onSegment, Vector3 h)
    {
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(onSegment[i]) > h[i] + 1e-5f)
            {
                if (axis >= 0)
                {
                    return -1;
                }

                axis = i;
            }
        }

        return axis;
    }

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Vector3 AnyPerpendicular(Vector3 a, Vector3 b)
    {
        var cross = Vector3.Cross(a, b);
        if (cross.LengthSquared() > 1e-12f)
        {
            return Vector3.Normalize(cross);
        }

        var reference = a.LengthSquared() > 1e-12f ? a : b;
        if (reference.LengthSquared() <= 1e-12f)
        {
            return Vector3.UnitY;
        }

        // Measured on the unit direction: a short upright segment must not pick the up axis it runs along.
        reference = Vector3.Normalize(reference);
        var side = Vector3.Cross(reference, MathF.Abs(reference.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(side);
    }
}
