namespace Cubby.Engine.Raylib.Hosting;

/// <summary>
/// The size a window opens at when the player gave none: the wanted size, or the largest one of its shape that fits
/// the monitor when that is smaller (a 540 x 960 window does not fit a 768-pixel-high laptop screen).
/// </summary>
public static class WindowFit
{
    /// <summary>
    /// Room kept free of the monitor for the window's title bar and the desktop's panels: the window library tells
    /// the monitor's size but not its work area.
    /// </summary>
    public const int DesktopMargin = 80;

    public static (int Width, int Height) Largest(int wantedWidth, int wantedHeight, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || wantedWidth <= 0 || wantedHeight <= 0)
        {
            return (wantedWidth, wantedHeight);
        }

        var scale = Math.Min(1.0, Math.Min(
            (double)(monitorWidth - DesktopMargin) / wantedWidth,
            (double)(monitorHeight - DesktopMargin) / wantedHeight));
        return scale >= 1.0
            ? (wantedWidth, wantedHeight)
            : (Math.Max(1, (int)(wantedWidth * scale)), Math.Max(1, (int)(wantedHeight * scale)));
    }
}
