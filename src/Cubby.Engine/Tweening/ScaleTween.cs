/*
 * Blends a transform's local scale from the value OnStart reads to a fixed end, using the eased
 * progress the base class passes to Apply.
 */
using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

public sealed class ScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private Vector3 _start;

    internal ScaleTween(Transform transform, Vector3 end, float duration)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _end = end;
    }

    public override object? Target => _transform;

    /// <summary>
    /// Read once, at the first start, so later loops and rewinds return to this same scale.
    /// </summary>
    protected override void OnStart() => _start = _transform.LocalScale;

    protected override void Apply(float progress) => _transform.LocalScale = _start + ((_end - _start) * progress);
}
