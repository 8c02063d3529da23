using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>
/// Continuous sweeps of a translating shape against a resting one, so nothing tunnels at any speed.
/// Capsules use conservative advancement on the exact core distance: under pure translation the distance
/// between two convex solids is a convex function of the travel, so a Newton step from below never passes the
/// first contact and converges in a handful of iterations. Box against box uses the separating axes over time,
/// which is exact.
/// </summary>
internal static class ShapeSweep
{
    /// <summary>Contact is reached when the gap is below this.</summary>
    public const float Tolerance = 1e-5f;

    /// <summary>Boxes must overlap by more than this to collide, so boxes resting face to face slide freely.</summary>
    public const float BoxSlop = 1e-4f;

    private const int MaxIterations = 32;

    /// <summary>An approach slower than this (cosine of the angle to the normal) counts as gliding past.</summary>
    private const float ApproachEpsilon = 1e-6f;

    /// <summary>
    /// Sweeps <paramref name="moving"/> along the unit <paramref name="direction"/> for up to
    /// <paramref name="maxDistance"/>. Shapes that already overlap block only motion that goes deeper, so a
    /// shape can always leave an overlap.
    /// </summary>
    public static bool Sweep(
        in WorldShape moving, Vector3 direction, float maxDistance, in WorldShape obstacle, out SweepHit hit)
    {
        if (moving.Kind == ShapeKind.Capsule)
        {
            return SweepCapsule(moving.Capsule, direction, maxDistance, obstacle, out hit);
        }

        if (obstacle.Kind == ShapeKind.Box)
        {
            return SweepBoxBox(moving.Box, direction, maxDistance, obstacle.Box, out hit);
        }

        // A box moving onto a capsule is the capsule moving the other way onto the box.
        if (!SweepCapsule(obstacle.Capsule, -direction, maxDistance, moving, out var reversed))
        {
            hit = default;
            return false;
        }

        hit = new SweepHit(reversed.Distance, -reversed.Normal, reversed.Point + direction * reversed.Distance, onEdge: false);
        return true;
    }

    public static bool SweepCapsule(
        in Capsule moving, Vector3 direction, float maxDistance, in WorldShape obstacle, out SweepHit hit)
    {
        var travelled = 0f;
        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            var at = moving.Translated(direction * travelled);
            Vector3 normal;
            Vector3 point;
            var onEdge = false;
            float gap;
            if (obstacle.Kind == ShapeKind.Box)
            {
                gap = ShapeSeparation.CapsuleBox(at, obstacle.Box, out normal, out point, out var faceAxis);
                onEdge = faceAxis < 0;
            }
            else
            {
                gap = ShapeSeparation.CapsuleCapsule(at, obstacle.Capsule, out normal, out point);
            }

            var rate = Vector3.Dot(normal, direction);
            if (gap <= Tolerance)
            {
                if (iteration == 0 && rate >= -ApproachEpsilon)
                {
                    break;
                }

                hit = new SweepHit(travelled, normal, point, onEdge);
                return true;
            }

            if (rate >= -ApproachEpsilon)
            {
                break;
            }

            travelled += gap / -rate;
            if (travelled > maxDistance)
            {
                break;
            }

            if (iteration == MaxIterations - 1)
            {
                // Grazing approaches converge slowly; stopping a hair early is the safe side.
                hit = new SweepHit(travelled, normal, point, onEdge);
                return true;
            }
        }

        hit = default;
        return false;
    }

    public static bool SweepBoxBox(
        in OrientedBox moving, Vector3 direction, float maxDistance, in OrientedBox obstacle, out SweepHit hit)
    {
        hit = default;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = Vector3.UnitY;
        var enterIsFace = true;
        for (var i = 0; i < 3; i++)
        {
            if (!Axis(moving.Axis(i), true, moving, obstacle, direction, ref tEnter, ref tExit, ref enterAxis, ref enterIsFace) ||
                !Axis(obstacle.Axis(i), true, moving, obstacle, direction, ref tEnter, ref tExit, ref enterAxis, ref enterIsFace))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(moving.Axis(i), obstacle.Axis(j));
                var lengthSq = axis.LengthSquared();
                if (lengthSq < 1e-8f)
                {
                    continue;
                }

                if (!Axis(axis / MathF.Sqrt(lengthSq), false, moving, obstacle, direction, ref tEnter, ref tExit, ref enterAxis, ref enterIsFace))
                {
                    return false;
                }
            }
        }

        if (tExit < 0 || tEnter > maxDistance)
        {
            return false;
        }

        Vector3 normal;
        if (tEnter <= 0)
        {
            ShapeSeparation.BoxBox(moving, obstacle, out normal);
            if (Vector3.Dot(normal, direction) >= -ApproachEpsilon)
            {
                return false;
            }

            tEnter = 0;
        }
        else
        {
            var along = Vector3.Dot(moving.Center + direction * tEnter - obstacle.Center, enterAxis);
            normal = along >= 0 ? enterAxis : -enterAxis;
        }

        var point = obstacle.ClosestPoint(moving.Center + direction * tEnter);
        hit = new SweepHit(tEnter, normal, point, onEdge: !enterIsFace);
        return true;
    }

    /// <summary>Narrows the time interval in which the boxes overlap on one axis; false if they never do.</summary>
    private static bool Axis(
        Vector3 axis, bool isFace, in OrientedBox moving, in OrientedBox obstacle, Vector3 direction,
        ref float tEnter, ref float tExit, ref Vector3 enterAxis, ref bool enterIsFace)
    {
        var reach = ShapeSeparation.ProjectedRadius(moving, axis) + ShapeSeparation.ProjectedRadius(obstacle, axis) - BoxSlop;
        var gap = Vector3.Dot(obstacle.Center - moving.Center, axis);
        var speed = Vector3.Dot(direction, axis);
        if (MathF.Abs(speed) < 1e-9f)
        {
            return MathF.Abs(gap) < reach;
        }

        var t1 = (gap - reach) / speed;
        var t2 = (gap + reach) / speed;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > tEnter)
        {
            tEnter = t1;
            enterAxis = axis;
            enterIsFace = isFace;
        }

        tExit = MathF.Min(tExit, t2);
        return tEnter <= tExit;
    }
}
