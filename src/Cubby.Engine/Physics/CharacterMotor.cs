using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>
/// Collide-and-slide for <see cref="CharacterController"/>, in three passes: up (the move's rise plus the
/// step offset), sideways (sliding along what blocks), down (the move's fall plus the step lift taken back).
/// Lifting first is what lets the capsule's round bottom pass over low edges instead of catching on them.
/// Every pass is a continuous sweep, so no speed tunnels through anything. Carried solids are swept with the
/// capsule in every pass, at the capsule's offset from where the move began.
/// </summary>
internal static class CharacterMotor
{
    private const int MaxSlides = 4;

    /// <summary>How far below a move's end the down pass still counts the ground as touched.</summary>
    private const float GroundProbe = 2 * PhysicsWorld.ContactGap;

    /// <summary>Overlaps deeper than the skin are resolved in up to this many pushes.</summary>
    private const int MaxRecoveries = 3;

    public static CollisionFlags Move(PhysicsWorld world, CharacterController controller, IReadOnlyList<WorldShape> carried, Vector3 motion, out Vector3 displacement)
    {
        displacement = Vector3.Zero;
        if (motion.Length() < controller.MinMoveDistance)
        {
            return CollisionFlags.None;
        }

        var ignore = controller.Transform;
        var start = controller.Shape.Capsule;
        var recovered = Recover(world, start, controller.SkinWidth, controller.PushedOutBy, ignore);
        var cosSlope = MathF.Cos(controller.SlopeLimit * (MathF.PI / 180f));
        var settings = new Settings(world, ignore, cosSlope, controller.MinMoveDistance, carried, start.Point0);
        var capsule = recovered;
        var flags = Passes(settings, ref capsule, motion, controller.StepOffset, out var stepRejected);
        if (stepRejected)
        {
            // The step landed on ground too steep to stand on: do the move again as if there were no step.
            capsule = recovered;
            flags = Passes(settings, ref capsule, motion, 0, out _);
        }

        displacement = capsule.Point0 - start.Point0;
        return flags;
    }

    private static CollisionFlags Passes(in Settings settings, ref Capsule capsule, Vector3 motion, float stepOffset, out bool stepRejected)
    {
        stepRejected = false;
        var flags = CollisionFlags.None;
        var startHeight = capsule.Point0.Y;
        var startBottom = MathF.Min(capsule.Point0.Y, capsule.Point1.Y) - capsule.Radius;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var rise = MathF.Max(motion.Y, 0);
        var fall = MathF.Max(-motion.Y, 0);
        var sideways = horizontal.Length() >= settings.MinMove;
        var lift = sideways ? stepOffset : 0;

        var lifted = 0f;
        if (rise + lift > 0)
        {
            var travelled = Cast(settings, ref capsule, Vector3.UnitY, rise + lift, out _, out var blocked);
            if (blocked && travelled < rise - 1e-5f)
            {
                flags |= CollisionFlags.Above;
            }

            lifted = MathF.Max(0, travelled - rise);
        }

        if (sideways)
        {
            flags |= Slide(settings, ref capsule, horizontal);
        }

        // Moves that do not rise always probe below, so walking under a low ceiling (no lift) still finds the floor.
        var drop = fall + lifted;
        if (drop > 0 || rise == 0)
        {
            // Probe a little further than the drop: a character resting on the floor sits a contact gap above it.
            Cast(settings, ref capsule, -Vector3.UnitY, drop, GroundProbe, out var hit, out var landed);
            if (landed)
            {
                flags |= hit.Normal.Y > 1e-3f ? CollisionFlags.Below : CollisionFlags.Sides;

                // A step is good when what it ends on is no higher than the step offset and flat enough to stand
                // on; otherwise the lift only hooked the capsule onto a higher edge.
                var climbed = capsule.Point0.Y > startHeight + rise + 1e-4f;
                var tooHigh = hit.Point.Y > startBottom + stepOffset + rise + 1e-3f;
                var tooSteep = !hit.OnEdge && hit.Normal.Y < settings.CosSlope;
                stepRejected = lifted > 0 && climbed && (tooHigh || tooSteep);
            }
        }

        return flags;
    }

    private static CollisionFlags Slide(in Settings settings, ref Capsule capsule, Vector3 motion)
    {
        var flags = CollisionFlags.None;
        var remaining = motion;
        var previousNormal = Vector3.Zero;
        for (var i = 0; i < MaxSlides; i++)
        {
            var length = remaining.Length();
            if (length < settings.MinMove)
            {
                break;
            }

            var direction = remaining / length;
            var travelled = Cast(settings, ref capsule, direction, length, out var hit, out var blocked);
            if (!blocked)
            {
                break;
            }

            var normal = hit.Normal;
            var walkable = !hit.OnEdge && normal.Y >= settings.CosSlope;
            if (walkable)
            {
                flags |= CollisionFlags.Below;
            }
            else
            {
                flags |= normal.Y <= -settings.CosSlope ? CollisionFlags.Above : CollisionFlags.Sides;

                // Too steep (or an edge): slide along it as along a wall, never up it.
                normal.Y = 0;
                if (normal.LengthSquared() < 1e-8f)
                {
                    break;
                }

                normal = Vector3.Normalize(normal);
            }

            remaining = direction * (length - travelled);
            var into = Vector3.Dot(remaining, normal);
            if (into < 0)
            {
                remaining -= normal * into;
            }

            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < 0)
            {
                // Wedged between two surfaces: only the line where they meet is free.
                var crease = Vector3.Cross(previousNormal, normal);
                if (crease.LengthSquared() < 1e-8f)
                {
                    break;
                }

                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }

            previousNormal = normal;
        }

        return flags;
    }

    /// <summary>Pushes the capsule out of solids that overlap it deeper than the skin (something moved into it).</summary>
    private static Capsule Recover(PhysicsWorld world, Capsule capsule, float skin, int layers, Transform ignore)
    {
        var settings = new Settings(world, ignore, 0, 0, [], capsule.Point0);
        for (var i = 0; i < MaxRecoveries; i++)
        {
            if (!world.DeepestSolidOverlap(WorldShape.FromCapsule(capsule), skin, layers, ignore, out var separation, out var normal))
            {
                break;
            }

            Cast(settings, ref capsule, normal, -separation + PhysicsWorld.ContactGap, out _, out _);
        }

        return capsule;
    }

    /// <summary>Sweeps and moves the capsule up to the first solid in the way (less the contact gap).</summary>
    private static float Cast(in Settings settings, ref Capsule capsule, Vector3 direction, float distance, out SweepHit hit, out bool blocked) =>
        Cast(settings, ref capsule, direction, distance, 0, out hit, out blocked);

    /// <summary>As the plain cast, but reports (without moving into it) a solid up to <paramref name="probe"/> beyond the distance.</summary>
    private static float Cast(in Settings settings, ref Capsule capsule, Vector3 direction, float distance, float probe, out SweepHit hit, out bool blocked)
    {
        blocked = settings.World.SweepSolids(WorldShape.FromCapsule(capsule), direction, distance + probe, settings.Ignore, out hit, out _);
        var offset = capsule.Point0 - settings.Origin;
        for (var i = 0; i < settings.Carried.Count; i++)
        {
            var reach = blocked ? hit.Distance : distance + probe;
            if (settings.World.SweepSolids(settings.Carried[i].Translated(offset), direction, reach, settings.Ignore, out var carriedHit, out _) &&
                (!blocked || carriedHit.Distance < hit.Distance))
            {
                hit = carriedHit;
                blocked = true;
            }
        }

        var travel = blocked ? Math.Clamp(hit.Distance - PhysicsWorld.ContactGap, 0, distance) : distance;
        capsule = capsule.Translated(direction * travel);
        return travel;
    }

    /// <param name="Origin">Where the capsule's first point was when the move began, which the carried solids' shapes still stand at.</param>
    private readonly record struct Settings(PhysicsWorld World, Transform Ignore, float CosSlope, float MinMove, IReadOnlyList<WorldShape> Carried, Vector3 Origin);
}
