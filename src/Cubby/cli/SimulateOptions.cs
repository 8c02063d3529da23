using Cubby.Framework.Remote;
using Cubby.Level.Map;
using OrvSDK.Advertising;

namespace Cubby.Cli;

/// <summary>Options of <c>cubby simulate</c>.</summary>
public sealed record SimulateOptions
{
    public int Level { get; init; } = 1;

    /// <summary>
    /// Every level asked for, in order, when <c>--level</c> was given more than once or as a range (<c>1-30</c>):
    /// each is played on its own, in parallel; empty when one level is played.
    /// </summary>
    public IReadOnlyList<int> Levels { get; init; } = [];

    /// <summary>Play this map file as the level's map.</summary>
    public string? MapPath { get; init; }

    public string? InputPath { get; init; }

    /// <summary>Play the level with this seed instead of a fresh one (<c>--seed S</c>).</summary>
    public int? Seed { get; init; }

    /// <summary>Record the level into this replay file (<c>--record FILE</c>).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Start at the first scene, as a launch does, and play through the screens by the script's presses.</summary>
    public bool FromHome { get; init; }

    /// <summary>Play the level in Halloween mode (its boxes, floor and climb path).</summary>
    public bool Halloween { get; init; }

    public string Bot { get; init; } = "idle";

    /// <summary>Game-time limit of the level, in seconds.</summary>
    public double Seconds { get; init; } = 300;

    public RemoteConfigSource? RemoteConfig { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>A folder of maps played as the level list (<c>--levels DIR</c>); its progress is kept apart.</summary>
    public LevelPack? Pack { get; init; }

    /// <summary>The ad fill of this run; the stored setting when absent.</summary>
    public AdFillPolicy? Ads { get; init; }

    /// <summary>Full-screen ads run their length of game time instead of completing at once.</summary>
    public bool AdsWatch { get; init; }

    /// <summary>Settings-store entries preset before the run.</summary>
    public IReadOnlyList<SettingPreset> Presets { get; init; } = [];

    public static SimulateOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimulateOptions();
        var presets = new List<SettingPreset>();
        var levels = new List<int>();
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            options = arg switch
            {
                "--level" => WithLevels(options, levels, reader.Value(arg)),
                "--map" => options with { MapPath = reader.PlayableMap(arg) },
                "--levels" => options with { Pack = PlayOptionsParser.LevelPackOption(reader.Value(arg)) },
                "--input" => options with { InputPath = reader.ExistingFile(arg) },
                "--halloween" => options with { Halloween = true },
                "--record" => options with { RecordPath = reader.Value(arg) },
                "--seed" => options with { Seed = reader.NonNegativeInt(arg) },
                "--from-home" => options with { FromHome = true },
                "--bot" => options with { Bot = KnownBot(reader.Value(arg)) },
                "--seconds" => options with { Seconds = reader.PositiveInt(arg) },
                "--remote-config" => options with { RemoteConfig = PlayOptionsParser.RemoteConfigOption(reader.Value(arg)) },
                "--data-dir" => options with { DataDirectory = reader.Value(arg) },
                "--set" => WithPreset(options, presets, reader.Value(arg)),
                "--ads" => options with { Ads = PlayOptionsParser.AdsOption(reader.Value(arg)) },
                "--ads-watch" => options with { AdsWatch = true },
                _ => throw new UsageException($"unknown option '{arg}' for simulate (see cubby --help)"),
            };
        }

        return options with { Presets = presets, Levels = levels.Count > 1 ? levels : [] };
    }

    /// <summary>A level (<c>3</c>) or a range of them (<c>1-30</c>), added to those asked for so far.</summary>
    private static SimulateOptions WithLevels(SimulateOptions options, List<int> levels, string text)
    {
        var dash = text.IndexOf('-', 1);
        var first = WholeNumber(dash < 0 ? text : text[..dash]);
        var last = dash < 0 ? first : WholeNumber(text[(dash + 1)..]);
        if (first is null || last is null || last < first || last - first >= MaxLevels - levels.Count)
        {
            throw new UsageException($"--level needs a level of 0 or more, or a range such as 1-30 (at most {MaxLevels} levels), not '{text}'");
        }

        for (var level = first.Value; level <= last.Value; level++)
        {
            levels.Add(level);
        }

        return options with { Level = levels[0] };
    }

    /// <summary>More levels than any list holds; a range beyond it is a slip of the keyboard.</summary>
    private const int MaxLevels = 1000;

    private static int? WholeNumber(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : null;

    private static SimulateOptions WithPreset(SimulateOptions options, List<SettingPreset> presets, string text)
    {
        presets.Add(SettingPreset.Parse(text));
        return options;
    }

    private static string KnownBot(string name) => name switch
    {
        "idle" => name,
        _ => throw new UsageException($"unknown bot '{name}' (known: idle)"),
    };
}
