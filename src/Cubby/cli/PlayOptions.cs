using Cubby.Framework.Remote;
using Cubby.Level.Map;
using OrvSDK.Advertising;

namespace Cubby.Cli;

/// <summary>Options of a play session (the window, headless, or a screenshot run).</summary>
public sealed record PlayOptions
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before stopping; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>The player chose the window's size (<c>--window</c>); otherwise it may shrink to fit the monitor.</summary>
    public bool WindowSizeChosen { get; init; }

    public string? DataDirectory { get; init; }

    public bool Verbose { get; init; }

    public bool Showcase { get; init; }

    /// <summary>With <see cref="Level"/>: play from this input script instead of the mouse and keyboard.</summary>
    public string? InputPath { get; init; }

    /// <summary>Play the input script from the first scene through the screens, by its button presses.</summary>
    public bool FromHome { get; init; }

    /// <summary>Start straight in the "Game" scene at this level (for designers and tests).</summary>
    public int? Level { get; init; }

    /// <summary>With <see cref="Level"/>: play it in Halloween mode.</summary>
    public bool Halloween { get; init; }

    /// <summary>With <see cref="Level"/>: play this map file as the level's map.</summary>
    public string? MapPath { get; init; }

    /// <summary>A folder of maps played as the level list in place of the shipped levels (<c>--levels DIR</c>).</summary>
    public LevelPack? Pack { get; init; }

    /// <summary>Settings-store entries written before the run (<c>--set KEY=VALUE</c>).</summary>
    public IReadOnlyList<SettingPreset> Presets { get; init; } = [];

    /// <summary>The ad fill of this run (<c>--ads always|never|P[:SEED]</c>); the stored setting when absent.</summary>
    public AdFillPolicy? Ads { get; init; }

    /// <summary>Headless: full-screen ads run their length of game time instead of completing at once (<c>--ads-watch</c>).</summary>
    public bool AdsWatch { get; init; }

    /// <summary>The remote-configuration document given on the command line, if any.</summary>
    public RemoteConfigSource? RemoteConfig { get; init; }
}
