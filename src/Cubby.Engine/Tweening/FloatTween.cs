/*
 * Drives a float through two delegates: OnStart reads the getter once, and Apply writes a blend
 * from that start, overwriting changes made elsewhere in between.
 */
namespace Cubby.Engine.Tweening;

/// <summary>A tween of any float through a getter and a setter.</summary>
internal sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration, object? target) : Tween(duration)
{
    private readonly Func<float> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<float> _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    private float _start;

    public override object? Target => target;

    protected override void OnStart() => _start = _getter();

    /// <summary>
    /// From 2 to 10, progress 0.25 writes 4.
    /// </summary>
    protected override void Apply(float progress) => _setter(_start + ((end - _start) * progress));
}
