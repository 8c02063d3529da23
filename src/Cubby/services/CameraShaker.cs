using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;

namespace Cubby.Services;

/// <summary>
/// Turns vibration requests into a short shake of the camera it sits on. The shake is an offset laid over
/// wherever the camera's own control put it this frame, and taken off again before that control runs next
/// frame, so following and zooming never see it. It runs on real time, so a vibration on a paused screen
/// shakes too.
/// </summary>
[ExecutionOrder(200)]
public sealed class CameraShaker : Behaviour
{
    private readonly Action<CameraShake> _onShake;
    private CameraShake _shake;
    private float _elapsed;
    private Vector3 _applied;

    public CameraShaker()
    {
        _onShake = Begin;
    }

    public bool IsShaking => _elapsed < _shake.Duration;

    protected override void OnEnabled() => Haptics.ShakeRequested += _onShake;

    protected override void OnDisabled()
    {
        Haptics.ShakeRequested -= _onShake;
        Remove();
        _elapsed = _shake.Duration;
    }

    protected override void OnFrame() => Remove();

    protected override void OnLateFrame()
    {
        if (!IsShaking)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        var fade = 1f - Math.Clamp(_elapsed / _shake.Duration, 0f, 1f);

        // Two unrelated fast waves per axis read as a jolt, with no die to roll.
        var t = _elapsed * 60f;
        var wobble = new Vector3(MathF.Sin(t * 1.7f) + (0.5f * MathF.Sin(t * 3.1f)), MathF.Sin((t * 2.3f) + 1.1f) * 0.6f, MathF.Sin((t * 1.3f) + 2.2f));
        _applied = wobble * (_shake.Strength * fade / 1.5f);
        Transform.Position += _applied;
    }

    private void Begin(CameraShake shake)
    {
        _shake = shake;
        _elapsed = 0f;
    }

    private void Remove()
    {
        if (_applied != Vector3.Zero)
        {
            Transform.Position -= _applied;
            _applied = Vector3.Zero;
        }
    }
}
