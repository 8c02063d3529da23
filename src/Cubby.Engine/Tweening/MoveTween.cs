/*
 * Slides a transform in a straight line: OnStart captures where it stands in the chosen space, and
 * Apply blends from there to the end point fixed at construction.
 */
using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Moves a transform in world or local space.</summary>
public sealed class MoveTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _end;
    private readonly bool _local;
    private Vector3 _start;

    internal MoveTween(Transform transform, Vector3 end, float duration, bool local)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _end = end;
        _local = local;
    }

    public override object? Target => _transform;

    protected override void OnStart() => _start = _local ? _transform.LocalPosition : _transform.Position;

    protected override void Apply(float progress)
    {
        // Progress is not clamped here, so a value above 1 goes past the end: from 2 to 10, 0.25
        // gives 4 and 1.1 gives 10.8.
        var value = _start + ((_end - _start) * progress);
        if (_local)
        {
            _transform.LocalPosition = value;
        }
        else
        {
            _transform.Position = value;
        }
    }
}
