namespace OrvSDK.Advertising;

/// <summary>How the local ad network plays a full-screen ad.</summary>
public enum AdPresentation
{
    /// <summary>Opens and closes at once, watched to the end (headless runs, so scripts can pay with videos).</summary>
    Instant,

    /// <summary>Runs its length of real time and closes itself, watched to the end (headless with --ads-watch).</summary>
    Timed,

    /// <summary>A card on screen that the player closes (the window).</summary>
    Player,
}
