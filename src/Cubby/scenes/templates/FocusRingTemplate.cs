using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.UI;

namespace Cubby.Scenes.Templates;

/// <summary>The ring that shows which button the keyboard or a pad would press, on a canvas of its own.</summary>
public static class FocusRingTemplate
{
    /// <summary>Above every canvas, the ad card's included: the ring only ever circles what is front-most under it.</summary>
    public const int SortOrder = 5000;

    public static FocusRing Build()
    {
        var canvas = HudWidgets.ScreenCanvas("FocusRingCanvas", SortOrder);
        canvas.IgnoresBottomInset = true;
        var ring = RectTransform.Create("Focus ring", canvas.Transform);
        ring.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Outline(ring, HudStyle.FocusRim, -HudStyle.FocusRimWidth);
        Outline(ring, HudStyle.FocusRing, 0f);
        var focus = canvas.GameObject.AddComponent<FocusRing>();
        focus.canvas = canvas;
        focus.ring = ring;
        focus.gap = HudStyle.FocusGap;
        ring.GameObject.SetActive(false);
        return focus;
    }

    private static void Outline(RectTransform ring, Color color, float inset)
    {
        var rect = RectTransform.Create(ring.Name + " outline", ring);
        rect.Stretch(inset, inset, inset, inset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = HudArt.Outline;
        image.Type = ImageType.Sliced;
        image.Color = color;

        // The ring must never take a press, or it would hide the button it circles from the pointer and the keys.
        image.RaycastTarget = false;
    }
}
