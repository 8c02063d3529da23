using System.Reflection;

namespace Cubby.Engine.Hosting;

/// <summary>Facts about the running application, set up by the host at start-up.</summary>
public sealed class ApplicationState
{
    public string ProductName { get; set; } = "Cubby";

    public string Identifier { get; set; } = "com.cubby.hideandseek";

    public string Version { get; set; } = ReadVersion();

    /// <summary>Where persistent data lives (settings, events, logs); the host sets it from the command line.</summary>
    public string PersistentDataPath { get; set; } = DataPaths.DefaultDataDirectory();

    public string TemporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "cubby");

    /// <summary>Frames per second the host aims for; −1 means the display's rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool IsFocused { get; internal set; } = true;

    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>How URLs are opened; the window host uses the desktop's opener, tests a recorder.</summary>
    public IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(ApplicationState).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
