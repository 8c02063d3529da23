using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Turns a transform to a rotation the short way round (never more than half a turn).</summary>
public sealed class RotateTween : Tween
{
    private readonly Transform _transform;
    private readonly Quaternion _end;
    private readonly bool _local;
    private Quaternion _start;

    internal RotateTween(Transform transform, Quaternion end, float duration, bool local)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _end = Quaternion.Normalize(end);
        _local = local;
    }

    public override object? Target => _transform;

    protected override void OnStart()
    {
        _start = _local ? _transform.LocalRotation : _transform.Rotation;

        // q and −q are the same rotation; pick the end on the start's side so the turn is the short one.
        if (Quaternion.Dot(_start, _end) < 0f)
        {
            _start = -_start;
        }
    }

    protected override void Apply(float progress)
    {
        var value = Quaternion.Normalize(Quaternion.Slerp(_start, _end, progress));
        if (_local)
        {
            _transform.LocalRotation = value;
        }
        else
        {
            _transform.Rotation = value;
        }
    }
}
