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

    /// <summary>The time step of the frames that bring the level up, before the recorded frames begin.</summary>
    public double LeadInSeconds { get; init; }

    public IReadOnlyList<SettingsEntry> Settings { get; init; } = [];

    /// <summary>The recorded run's result as <c>simulate</c> prints it, when the run was a simulation.</summary>
    public string? Result { get; init; }
}
