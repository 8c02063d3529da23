namespace Cubby.Cli.Proof;

/// <summary>Stands still from start to end: a level this wins hides the player without any work.</summary>
public sealed class IdleBot : IProofBot
{
    public string Name => "idle";

    public string? Problem => null;

    public void Frame(ProofContext context)
    {
    }
}
