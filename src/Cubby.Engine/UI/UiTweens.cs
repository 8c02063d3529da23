/*
 * Each method hands `Tween.To` a getter, a setter, an end value, a duration and the tweened
 * element.
 */
using System.Numerics;
using Cubby.Engine.Tweening;

namespace Cubby.Engine.UI;

/// <summary>Tweens of UI values: an image's fill, an element's anchored position.</summary>
public static class UiTweens
{
    public static Tween FillTo(this Image image, float amount, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, Math.Clamp(amount, 0f, 1f), duration, image);

    public static Tween AnchoredMoveTo(this RectTransform rect, Vector2 end, float duration)
    {
        var start = Vector2.Zero;
        return Tween.To(
            () =>
            {
                // The getter stores the start position and returns 0, so t runs from 0 to 1: at
                // 0.25 the element is a quarter of the way.
                start = rect.AnchoredPosition;
                return 0f;
            },
            t => rect.AnchoredPosition = Vector2.Lerp(start, end, t),
            1f,
            duration,
            rect);
    }
}
