using System.Reflection;
using Cubby.Engine.Storage;

namespace Cubby.Cli;

/// <summary>
/// What a replay must set up again before its frames mean anything: the game and the level it was recorded
/// with, the map's fingerprint, the level's seed, and the settings the level started from.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The layout of the file; a reader refuses any other.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;

    /// <summary>
    /// This game's version, from the game's own assembly rather than the process's entry point, so a level
    /// recorded in a test host and one recorded by <c>cubby</c> are told apart only when the game differs.
    /// </summary>
    public static string ThisGame { get; } = ReadVersion();

    public string GameVersion { get; init; } = "";

    public int Level { get; init; }

    public bool Halloween { get; init; }

    /// <summary>The map file played with <c>--map</c>, or null.</summary>
    public string? MapPath { get; init; }

    /// <summary>The level pack's folder (<c>--levels</c>), or null.</summary>
    public string? PackPath { get; init; }

    /// <summary>The played map's fingerprint (empty for the tutorial, which has no map file).</summary>
    public string MapHash { get; init; } = "";

    public int Seed { get; init; }

    /// <summary>The screen's size in pixels as the level began: recorded pointer positions only mean the same on it.</summary>
    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>The time step of the frames that bring the level up, before the recorded frames begin.</summary>
    public double LeadInSeconds { get; init; }

    public IReadOnlyList<SettingsEntry> Settings { get; init; } = [];

    /// <summary>
    /// The run was recorded from its first scene, home screen and all (<c>simulate --from-home</c>): its frames
    /// begin at start-up, and <see cref="Level"/> and <see cref="Seed"/> are those of the first level it played.
    /// </summary>
    public bool FromHome { get; init; }

    /// <summary>In a run from the home screen, the seeds of the levels after the first, in the order they were played.</summary>
    public IReadOnlyList<int> LaterSeeds { get; init; } = [];

    /// <summary>The recorded run's result as <c>simulate</c> prints it, when the run was a simulation.</summary>
    public string? Result { get; init; }

    private static string ReadVersion()
    {
        var assembly = typeof(ReplayHeader).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? informational[..plus] : informational;
    }
}
