using System.Numerics;
using Cubby.Framework.Data;

namespace Cubby.Actors.Player;

/// <summary>The movement keys (by default the arrows and W, A, S, D) as a stick: each held key pushes one screen direction.</summary>
public static class MoveKeys
{
    /// <summary>The stick of the keys held now (x right, y up; opposite keys cancel); <paramref name="held"/> is true while any of them is down.</summary>
    public static Vector2 Read(out bool held)
    {
        var right = KeyBindings.Held(BindingSlot.MoveRight) || KeyBindings.Held(BindingSlot.MoveRightSecond);
        var left = KeyBindings.Held(BindingSlot.MoveLeft) || KeyBindings.Held(BindingSlot.MoveLeftSecond);
        var up = KeyBindings.Held(BindingSlot.MoveUp) || KeyBindings.Held(BindingSlot.MoveUpSecond);
        var down = KeyBindings.Held(BindingSlot.MoveDown) || KeyBindings.Held(BindingSlot.MoveDownSecond);
        held = right || left || up || down;
        return new Vector2(Axis(right, left), Axis(up, down));
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
