/*
 * Moves each non-kinematic body that has a free axis by one step of gravity, and stops it short of
 * the nearest solid its own solid colliders would meet. Simulate runs StepBodies between two
 * SyncAll calls, so sweeps start from current shapes. Velocity, sleep flag and stamp stay on the
 * body and carry its state into the next step.
 */
using System.Numerics;

namespace Cubby.Engine.Physics;

/// <summary>Falling: the only dynamics the game needs. Bodies drop along their free axes and rest on solids.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A body blocked after moving less than this goes to sleep.</summary>
    private const float SleepDistance = 1e-4f;

    private void StepBodies(float step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }

            var free = Rigidbody.FreeAxes(body.Constraints);
            var transform = body.Transform;
            if (free == Vector3.Zero)
            {
                continue;
            }

            if (body.IsSleeping)
            {
                // A stamp that differs from the stored one means the transform changed since the
                // body's last step, so it may have lost its support.
                if (transform.ChangeStamp == body.SleepStamp)
                {
                    continue;
                }

                body.IsSleeping = false;
            }

            var velocity = (body.Velocity + _gravity * step) * free;
            var motion = velocity * step;
            var length = motion.Length();
            if (length < 1e-7f)
            {
                body.Velocity = velocity;
                body.SleepStamp = transform.ChangeStamp;
                continue;
            }

            var direction = motion / length;
            var travel = length;
            var blocked = false;
            var normal = Vector3.Zero;
            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.IsTrigger)
                {
                    continue;
                }

                // Each sweep is limited to the travel left by earlier ones, so the nearest hit
                // sets both distance and normal.
                if (SweepSolids(collider.Shape, direction, travel, transform, out var hit, out _))
                {
                    travel = hit.Distance;
                    normal = hit.Normal;
                    blocked = true;
                }
            }

            if (blocked)
            {
                travel = MathF.Max(0, travel - ContactGap);
                // Only the part heading into the surface goes: (1, -2, 0) against normal (0, 1, 0)
                // becomes (1, 0, 0).
                velocity -= normal * MathF.Min(0, Vector3.Dot(velocity, normal));
            }

            if (travel > 0)
            {
                transform.Position += direction * travel;
                for (var c = 0; c < colliders.Count; c++)
                {
                    // Bodies later in the loop must sweep against the new position.
                    Sync(colliders[c]);
                }
            }

            if (blocked && travel < SleepDistance)
            {
                velocity = Vector3.Zero;
                body.IsSleeping = true;
            }

            body.Velocity = velocity;
            // Taken after the move, so the body's own motion does not wake it.
            body.SleepStamp = transform.ChangeStamp;
        }
    }
}
