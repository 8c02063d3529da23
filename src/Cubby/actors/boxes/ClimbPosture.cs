using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Actors.Boxes;

/// <summary>
/// How the hunter's body holds itself on the climb. The climb turns the hunter's root to face along the path,
/// pitch and all, and the path rises and drops far more steeply than a body leans: unchecked, the hunter goes up
/// the ramp on its back and comes off the block face-down. The body keeps the path's heading and a little of its
/// slope, and the hunter stands up again when the climb is over.
/// </summary>
public static class ClimbPosture
{
    /// <summary>The most the body tips along the path, up or down: enough to read as climbing, never as lying.</summary>
    public const float MaxPitchDegrees = 20f;

    private static readonly float MaxPitchSine = MathF.Sin(MaxPitchDegrees * (MathF.PI / 180f));

    /// <summary>The body's local turn under a root turned <paramref name="root"/> that keeps the body within the pitch limit.</summary>
    public static Quaternion BodyTurn(Quaternion root)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, root);
        var heading = Heading(root);
        var pitchSine = Math.Clamp(forward.Y, -MaxPitchSine, MaxPitchSine);
        var limited = (heading * MathF.Sqrt(1f - (pitchSine * pitchSine))) + (Vector3.UnitY * pitchSine);
        return Quaternion.Normalize(Quaternion.Inverse(root) * Rotations.LookRotation(limited, Vector3.UnitY));
    }

    /// <summary>Standing upright, turned only about the vertical, facing the way a root turned <paramref name="root"/> travels.</summary>
    public static Quaternion Upright(Quaternion root)
    {
        var heading = Heading(root);
        return Rotations.Euler(0f, Rotations.YawOf(heading.X, heading.Z), 0f);
    }

    /// <summary>The level direction of travel; straight up or down, it is read from where the head points instead.</summary>
    private static Vector3 Heading(Quaternion root)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, root);
        var flat = forward with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f)
        {
            // Facing straight down the head leads the way; facing straight up it trails.
            var up = Vector3.Transform(Vector3.UnitY, root);
            flat = (forward.Y < 0f ? up : -up) with { Y = 0f };
        }

        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
