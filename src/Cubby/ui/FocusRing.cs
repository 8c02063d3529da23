using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;

namespace Cubby.UI;

/// <summary>
/// Circles the button the keyboard or a pad has focused, wherever its canvas puts it and while it moves in,
/// and hides when nothing is focused (as for a mouse player, who never sees it).
/// </summary>
public sealed class FocusRing : Behaviour
{
    public Canvas canvas = null!;
    public RectTransform ring = null!;

    /// <summary>Canvas units between the focused element's edge and the ring.</summary>
    public float gap;

    protected override void OnLateFrame()
    {
        var target = UiSystem.Current.FocusedSelectable?.Transform as RectTransform;
        var show = target is not null && target.IsAlive;
        if (ring.GameObject.ActiveSelf != show)
        {
            ring.GameObject.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        target!.GetWorldCorners(corners);
        var min = new Vector2(corners[0].X, corners[0].Y);
        var max = min;
        for (var i = 1; i < 4; i++)
        {
            var p = new Vector2(corners[i].X, corners[i].Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // Window pixels into this canvas's units, from its centre as the last layout placed it.
        var origin = canvas.Transform.LocalPosition;
        var scale = Math.Max(canvas.ScaleFactor, 1e-4f);
        ring.AnchoredPosition = (((min + max) / 2f) - new Vector2(origin.X, origin.Y)) / scale;
        ring.SizeDelta = ((max - min) / scale) + new Vector2(gap * 2f);
    }
}
