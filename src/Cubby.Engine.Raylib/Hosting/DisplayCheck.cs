using System.Runtime.InteropServices;

namespace Cubby.Engine.Raylib.Hosting;

/// <summary>
/// Tells, before the window library starts, whether a window can be opened at all. Without a display the
/// library only prints two warnings and then crashes the process, so the question is asked here first, the way
/// the library itself will connect: to the X server named by DISPLAY.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string XvfbHint = "xvfb-run -a -s \"-screen 0 1280x1024x24\" cubby ...";

    /// <summary>Why no window can be opened here, or null when a display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Windows and macOS always have their own desktop to open windows on.
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
            {
                return $"the X display '{display}' does not answer";
            }

            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>The one line a player reads when there is no display.</summary>
    public static string Explain(string problem) =>
        $"the window needs a display, and there is none here ({problem}); on a machine without a desktop run it under Xvfb: {XvfbHint}";
}
