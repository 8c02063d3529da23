using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.Timing;

namespace Cubby.Actors.Boxes;

/// <summary>
/// Switches its object off as soon as the particle effect on it has finished, so pooled effects go back to
/// their pool by themselves. Put it after the particle system on the object: the system starts playing when
/// it is enabled, and the watch looks at it at once.
/// </summary>
public sealed class AutoDeactiveEff : Behaviour
{
    private ParticleSystem? _particleSystem;
    private Routine? _threadDelayDeactive;

    protected override void OnCreated() => _particleSystem = GetComponent<ParticleSystem>();

    protected override void OnEnabled()
    {
        // Toggling only the component keeps the old watch alive; one watch per effect is enough.
        StopRoutine(_threadDelayDeactive);
        _threadDelayDeactive = StartRoutine(delayAutoDeactive());
    }

    private IEnumerator delayAutoDeactive()
    {
        while (_particleSystem is not null && _particleSystem.IsPlaying)
        {
            yield return null;
        }

        _threadDelayDeactive = null;
        GameObject.SetActive(false);
    }
}
