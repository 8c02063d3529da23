using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>Shakes a transform's local position around where it was and puts it back at the end.</summary>
public sealed class ShakePositionTween : Tween
{
    private static int _shakes;

    private readonly Transform _transform;
    private readonly bool _snapping;
    private ShakeWave _wave;
    private Vector3 _start;

    internal ShakePositionTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _snapping = snapping;
        // Each shake gets its own sequence of points, so two shakes started together do not move in step.
        var seed = (uint)Interlocked.Increment(ref _shakes) * 2654435761u;
        _wave = new ShakeWave(strength, duration, vibrato, randomness, fadeOut, seed);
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
