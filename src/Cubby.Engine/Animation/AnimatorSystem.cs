/*
 * Keeps the list of animators for one runtime and, once per AfterFrame phase, steps each by the
 * clock delta it selects.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Engine.Animation;

/// <summary>Advances every enabled animator of one world after the frame hooks, so poses follow this frame's parameters.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly Runtime _runtime;

    private AnimatorSystem(Runtime runtime)
    {
        _runtime = runtime;
    }

    internal SlotList<Animator> Animators { get; } = new();

    public int Count => Animators.Count;

    public static AnimatorSystem For(Runtime runtime) => runtime.System(static r => new AnimatorSystem(r));

    void IFrameSystem.Tick(FramePhase phase)
    {
        if (phase != FramePhase.AfterFrame)
        {
            return;
        }

        var clock = _runtime.Clock;
        // The span's length is fixed here, so animators added during the loop do not lengthen this
        // pass.
        var animators = Animators.AsSpan();
        for (var i = 0; i < animators.Length; i++)
        {
            var animator = animators[i];
            // At half time scale, a 0.02 s frame advances a scaled animator 0.01 s, an unscaled
            // one 0.02 s.
            animator.Advance(animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }
}
