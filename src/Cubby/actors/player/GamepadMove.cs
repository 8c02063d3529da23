using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Actors.Player;

/// <summary>
/// A game controller's left stick and d-pad as the player's stick. A resting stick never sits at exactly zero,
/// so tilts inside the dead zone read as none, and the rest of the range is stretched to start from zero there:
/// the player creeps when the stick is barely past it and runs at full speed when it is pushed all the way.
/// </summary>
public static class GamepadMove
{
    /// <summary>How far a stick may lean at rest; worn pads drift about a tenth.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>The stick's push (length 0 to 1: the share of full speed); <paramref name="held"/> while it is pushed.</summary>
    public static Vector2 Read(out bool held)
    {
        var dpad = new Vector2(
            Axis(Input.GetButton(GamepadButtons.DpadRight), Input.GetButton(GamepadButtons.DpadLeft)),
            Axis(Input.GetButton(GamepadButtons.DpadUp), Input.GetButton(GamepadButtons.DpadDown)));
        if (dpad != Vector2.Zero)
        {
            // The d-pad is a digital stick pushed all the way, as the arrow keys are.
            held = true;
            return Vector2.Normalize(dpad);
        }

        var push = Shaped(Input.LeftStick);
        held = push != Vector2.Zero;
        return push;
    }

    /// <summary>The stick after the dead zone: zero inside it, then growing from zero to one at the rim.</summary>
    public static Vector2 Shaped(Vector2 stick)
    {
        var length = stick.Length();
        if (!(length > DeadZone))
        {
            return Vector2.Zero;
        }

        var pushed = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick * (pushed / length);
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
