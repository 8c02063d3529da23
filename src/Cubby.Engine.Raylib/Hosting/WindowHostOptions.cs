namespace Cubby.Engine.Raylib.Hosting;

/// <summary>How the window host opens and runs.</summary>
public sealed record WindowHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Cubby";

    /// <summary>Stop after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the window as PNG after the last frame, when set.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// When set, every frame advances the game by this many seconds instead of the time it took, so frame N of
    /// a screenshot run shows the same moment on a fast machine and on a loaded one.
    /// </summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>Let Raylib print its information lines too.</summary>
    public bool Verbose { get; init; }
}
