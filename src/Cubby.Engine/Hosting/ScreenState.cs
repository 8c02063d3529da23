namespace Cubby.Engine.Hosting;

/// <summary>The window's drawable size and the display it is on, as the host last reported them.</summary>
public sealed class ScreenState
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>The display's refresh rate in hertz; 60 when unknown.</summary>
    public int RefreshRate { get; set; } = 60;

    public bool IsFullscreen { get; set; }
}
