/*
 * Builds colour tweens and hands each to the current TweenManager, returning what Add gives back.
 */
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

public static class ColorTweens
{
    public static ColorTween ColorTo(this IColorTarget target, Color end, float duration) =>
        TweenManager.Current.Add(new ColorTween(target, end, duration, alphaOnly: false));

    /// <summary>
    /// The black here never shows, because alphaOnly makes Apply read only A.
    /// </summary>
    public static ColorTween FadeTo(this IColorTarget target, float alpha, float duration) =>
        TweenManager.Current.Add(new ColorTween(target, new Color(0f, 0f, 0f, alpha), duration, alphaOnly: true));
}
