using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Actors.Player;

/// <summary>
/// The drag algebra of the floating joystick: the stick is the vector from where the finger went down to
/// where it is now, in screen pixels with y up. Only its direction matters, so any drag moves at full speed.
/// </summary>
public static class FloatingJoystick
{
    // Below this a vector has no usable direction; the same cut-off as the engine the game was tuned on.
    private const float MinimumLength = 1e-5f;

    /// <summary>The world direction of a drag: screen right is +x, screen up is +z; unit length, or zero for no drag.</summary>
    public static Vector3 Direction(Vector2 deltaMove)
    {
        var direction = new Vector3(deltaMove.X, 0f, deltaMove.Y);
        var length = direction.Length();
        return length > MinimumLength && float.IsFinite(length) ? direction / length : Vector3.Zero;
    }

    /// <summary>The yaw in degrees that faces <paramref name="direction"/>: 0 up the screen (+z), 90 to the right (+x).</summary>
    public static float Yaw(Vector3 direction) => Rotations.YawOf(direction.X, direction.Z);

    /// <summary>
    /// Zeroes the parts of a direction that point into a blocked side. The rest is not renormalised, so a
    /// diagonal drag into a blocked side slides along the free axis at that axis' share of the speed.
    /// </summary>
    public static Vector3 Restrict(Vector3 direction, bool canMoveUp, bool canMoveDown, bool canMoveLeft, bool canMoveRight)
    {
        if ((direction.Z < 0f && !canMoveDown) || (direction.Z > 0f && !canMoveUp))
        {
            direction.Z = 0f;
        }

        if ((direction.X > 0f && !canMoveRight) || (direction.X < 0f && !canMoveLeft))
        {
            direction.X = 0f;
        }

        return direction;
    }
}
