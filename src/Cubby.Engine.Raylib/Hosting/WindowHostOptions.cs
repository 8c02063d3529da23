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
    /// Game seconds per frame, when set: the window then steps the game as the headless host does, so a
    /// scripted play looks exactly as it runs headless, whatever the machine's drawing speed; it also paces
    /// the drawing to that rate. Unset, each frame advances by the real time it took.
    /// </summary>
    public double? FrameSeconds { get; init; }

    /// <summary>Steps the game instead of the real frame time or <see cref="FrameSeconds"/>, when set.</summary>
    public IFramePacer? Pacer { get; init; }

    /// <summary>
    /// Shrink the window, keeping its shape, when the monitor is too small for it: for a size the player did not
    /// choose. Screenshot runs keep their size, so their pictures stay comparable.
    /// </summary>
    public bool FitToMonitor { get; init; }

    /// <summary>
    /// Draw each frame as soon as the last is done, with no wait for the frame rate: for measuring how long
    /// frames take, where a wait would hide it.
    /// </summary>
    public bool Unpaced { get; init; }

    /// <summary>Let Raylib print its information lines too.</summary>
    public bool Verbose { get; init; }
}
