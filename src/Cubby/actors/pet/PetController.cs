using Cubby.Engine.Core;

namespace Cubby.Actors.Pet;

/// <summary>The handle through which the owner's model has its pet stand or run along.</summary>
public sealed class PetController : Behaviour
{
    /// <summary>The pet's model.</summary>
    public PetModeling? petModeling;

    public void PlayAnimIdle() => petModeling?.PlayAnimIdle();

    public void PlayRun() => petModeling?.PlayRun();
}
