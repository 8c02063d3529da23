namespace Cubby.Bench.Scaling;

/// <summary>The measured work at one size, timed on the caller's thread in turns with the other sizes.</summary>
internal interface ISizeLane
{
    /// <summary>Makes the work ready for a turn (builds its world, where each turn needs one of its own).</summary>
    void Enter();

    /// <summary>Runs the work <paramref name="calls"/> times in a row.</summary>
    LaneSample Run(int calls);

    /// <summary>Ends a turn: lets go of what <see cref="Enter"/> made.</summary>
    void Leave();
}
