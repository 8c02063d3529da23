using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Framework.Data;

namespace Cubby.Actors.Pet;

/// <summary>Plays the pet's own animation states.</summary>
public sealed class PetModeling : Behaviour
{
    /// <summary>The pet's animation.</summary>
    public Animator? petAnimator;

    /// <summary>Plays "Idle" at once.</summary>
    public void PlayAnimIdle() => Play(USER_DATA.AnimIdle);

    /// <summary>Plays "Run" at once.</summary>
    public void PlayRun() => Play(USER_DATA.AnimRun);

    // The owner asks every frame; playing the state it is already in would restart its motion each frame
    // and freeze the pet, so a request for the current state lets it play on.
    private void Play(string state)
    {
        if (petAnimator is not null && petAnimator.CurrentStateName != state)
        {
            petAnimator.Play(state);
        }
    }
}
