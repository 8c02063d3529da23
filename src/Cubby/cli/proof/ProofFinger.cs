using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Cli.Proof;

/// <summary>
/// The bots' finger on the screen, as a player drags: pressed low in the arena clear of the HUD, then pulled a
/// stick's length in the direction to walk (screen right is +x, screen up is +z), back to the press point to
/// stand still, and lifted to let a carried box go.
/// </summary>
public sealed class ProofFinger(ScriptedInputSource input)
{
    private static readonly Vector2 Press = new(270f, 300f);
    private const float Stick = 100f;

    public bool IsDown { get; private set; }

    /// <summary>Walks towards <paramref name="direction"/> (its length does not matter), pressing first if need be.</summary>
    public void Steer(Vector3 direction)
    {
        if (!IsDown)
        {
            Hold();
            return;
        }

        var flat = new Vector2(direction.X, direction.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            input.PointerMove(Press.X, Press.Y);
            return;
        }

        flat = Vector2.Normalize(flat) * Stick;
        input.PointerMove(Press.X + flat.X, Press.Y + flat.Y);
    }

    /// <summary>Keeps the finger down without moving: a carried box stays in the hands.</summary>
    public void Hold()
    {
        if (!IsDown)
        {
            input.PointerDown(Press.X, Press.Y);
            IsDown = true;
            return;
        }

        input.PointerMove(Press.X, Press.Y);
    }

    public void Lift()
    {
        if (IsDown)
        {
            input.PointerUp();
            IsDown = false;
        }
    }
}
