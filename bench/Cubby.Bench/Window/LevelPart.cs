namespace Cubby.Bench.Window;

/// <summary>Which part of a level start and play a window frame belongs to.</summary>
public enum LevelPart
{
    /// <summary>The game's start-up, up to the home screen's hand-over to the level.</summary>
    StartUp,

    /// <summary>From the level's loading screen until the level is prepared and uncovered.</summary>
    LevelStart,

    /// <summary>The level shown, the start button waiting.</summary>
    Ready,

    /// <summary>The hiding countdown.</summary>
    Hiding,

    /// <summary>The hunt, from the frame that began it.</summary>
    Hunt,

    /// <summary>After the level ended.</summary>
    Ended,
}
