using Cubby.Engine.Core;

namespace Cubby.Engine.Hosting;

/// <summary>Application facts and requests for game code, on the current runtime.</summary>
public static class Application
{
    private static ApplicationState State => Runtime.Current.App;

    public static string ProductName => State.ProductName;

    public static string Identifier => State.Identifier;

    public static string Version => State.Version;

    public static string PersistentDataPath => State.PersistentDataPath;

    public static string TemporaryCachePath => State.TemporaryCachePath;

    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    public static bool IsFocused => State.IsFocused;

    /// <summary>Opens a web or mail link with the desktop's opener. Returns false (and logs why) if it cannot.</summary>
    public static bool OpenUrl(string url) => State.UrlOpener.Open(url);

    public static void Quit(int exitCode = 0) => State.RequestQuit(exitCode);
}

/// <summary>The current window, for game code.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Screen.Width;

    public static int Height => Runtime.Current.Screen.Height;

    public static int RefreshRate => Runtime.Current.Screen.RefreshRate;
}
