using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Shakes a transform's local position around where it was and puts it back at the end.</summary>
public sealed class ShakePositionTween : Tween
{
    private static uint _seeds = 0x1234567u;

    private readonly Transform _transform;
    private readonly bool _snapping;
    private ShakeWave _wave;
    private Vector3 _start;

    internal ShakePositionTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _snapping = snapping;
        _seeds = (_seeds * 1664525u) + 1013904223u;
        _wave = new ShakeWave(strength, duration, vibrato, randomness, fadeOut, _seeds);
        Ease = Ease.Linear;
    }

    public override object? Target => _transform;

    protected override void OnStart() => _start = _transform.LocalPosition;

    protected override void Apply(float progress)
    {
        var value = _start + _wave.Evaluate(progress);
        if (_snapping)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }

        _transform.LocalPosition = value;
    }

    protected override void OnRewound() => _wave.Reset();
}
