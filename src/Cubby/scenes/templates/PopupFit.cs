using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using static Cubby.Scenes.Templates.HudWidgets;

namespace Cubby.Scenes.Templates;

/// <summary>
/// Lets a tall card fit a wide window: the card goes into a holder that shrinks it in landscape, so the card's
/// own show and hide scaling keeps working on top of it.
/// </summary>
public static class PopupFit
{
    /// <summary>Canvas units a landscape window has from top to bottom (1280 x 720 and every 16:9 size).</summary>
    public const float LandscapeHeight = 1080f;

    /// <summary>Room kept free above and below a fitted card: the screen's edge and the banner strip.</summary>
    private const float Margin = 180f;

    /// <summary>Puts <paramref name="window"/> in a holder scaled so that <paramref name="cardHeight"/> (title band included) fits a wide window.</summary>
    public static RectTransform Fit(GameObject root, RectTransform window, float cardHeight)
    {
        var holder = Rect("Fit", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, window.SizeDelta);
        holder.Pivot = new Vector2(0.5f, 0.5f);
        window.SetParent(holder, false);
        var scale = MathF.Min(1f, (LandscapeHeight - Margin) / cardHeight);
        Landscape(holder, new Vector2(0.5f, 0.5f), Vector2.Zero, scale);
        return holder;
    }
}
