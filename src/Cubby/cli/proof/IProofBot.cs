namespace Cubby.Cli.Proof;

/// <summary>A way of playing a level for its proof; called once a frame while the level is played.</summary>
public interface IProofBot
{
    string Name { get; }

    /// <summary>Why the bot could not play as it meant to, or null.</summary>
    string? Problem { get; }

    void Frame(ProofContext context);
}
