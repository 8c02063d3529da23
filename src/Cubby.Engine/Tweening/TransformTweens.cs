using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale.</summary>
public static class TransformTweens
{
    public static MoveTween MoveTo(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Current.Add(new MoveTween(transform, end, duration, local: false));

    public static MoveTween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Current.Add(new MoveTween(transform, end, duration, local: true));

    /// <summary>Turns to a world rotation the short way round.</summary>
    public static RotateTween RotateTo(this Transform transform, Quaternion end, float duration) =>
        TweenManager.Current.Add(new RotateTween(transform, end, duration, local: false));

    /// <summary>Turns to world Euler angles (degrees) the short way round.</summary>
    public static RotateTween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Rotations.Euler(eulerDegrees), duration);

    public static RotateTween LocalRotateTo(this Transform transform, Quaternion end, float duration) =>
        TweenManager.Current.Add(new RotateTween(transform, end, duration, local: true));

    public static ScaleTween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        TweenManager.Current.Add(new ScaleTween(transform, end, duration));

    public static ScaleTween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Bumps the local scale by <paramref name="strength"/> and lets it swing back: <paramref name="vibrato"/>
    /// oscillations, <paramref name="elasticity"/> 0–1 for how far it swings past the start.
    /// </summary>
    public static PunchScaleTween PunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.Current.Add(new PunchScaleTween(transform, strength, duration, vibrato, elasticity));

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> moves per second, each turned from the previous
    /// by up to <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> it calms down to the end.
    /// </summary>
    public static ShakePositionTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        TweenManager.Current.Add(new ShakePositionTween(transform, duration, strength, vibrato, randomness, snapping, fadeOut));

    public static ShakePositionTween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// Moves through world points on a Catmull-Rom curve starting from the current position, linear by default;
    /// <paramref name="orientToPath"/> turns the transform to face along the way.
    /// </summary>
    public static PathTween PathMove(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int samplesPerSegment = 10, bool orientToPath = false) =>
        TweenManager.Current.Add(new PathTween(transform, points, duration, samplesPerSegment, orientToPath));

    /// <summary>Kills the tweens animating this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);
}
