/*
 * Adds a damped wave to the local scale captured in OnStart; the wave is 0 at progress 1, so the
 * transform settles at that scale.
 */
using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tweening;

/// <summary>A bump of the scale: out by the strength, swinging back and settling at the start scale.</summary>
public sealed class PunchScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    internal PunchScaleTween(Transform transform, Vector3 strength, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _strength = strength;
        _vibrato = vibrato;
        _elasticity = elasticity;
        // The wave already shapes the motion; the base's OutQuad would crowd the swings towards
        // the beginning.
        Ease = Ease.Linear;
    }

    public override object? Target => _transform;

    protected override void OnStart() => _start = _transform.LocalScale;

    /// <summary>
    /// With strength 0.2, vibrato 1 and elasticity 0.5, progress 0.25 adds 0.2 and 0.75 subtracts
    /// 0.05.
    /// </summary>
    protected override void Apply(float progress) =>
        _transform.LocalScale = _start + (_strength * PunchWave.Evaluate(progress, _vibrato, _elasticity));
}
