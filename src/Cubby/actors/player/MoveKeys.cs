using System.Numerics;
using Cubby.Engine.Input;

namespace Cubby.Actors.Player;

/// <summary>The arrow keys and W, A, S, D as a stick: each held key pushes one screen direction.</summary>
public static class MoveKeys
{
    /// <summary>The stick of the keys held now (x right, y up; opposite keys cancel); <paramref name="held"/> is true while any of them is down.</summary>
    public static Vector2 Read(out bool held)
    {
        var right = Input.GetKey(Key.Right) || Input.GetKey(Key.D);
        var left = Input.GetKey(Key.Left) || Input.GetKey(Key.A);
        var up = Input.GetKey(Key.Up) || Input.GetKey(Key.W);
        var down = Input.GetKey(Key.Down) || Input.GetKey(Key.S);
        held = right || left || up || down;
        return new Vector2(Axis(right, left), Axis(up, down));
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
