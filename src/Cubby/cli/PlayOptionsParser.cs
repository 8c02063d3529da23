/*
 * Folds the arguments into an immutable PlayOptions one option at a time, then checks the
 * combinations and fills in a frame count where a run needs an end. Each value is read as its
 * option is met, so a bad value is reported before a bad combination. The helpers for remote
 * configuration, ads and level packs turn the exceptions of the types they call into
 * UsageException. AdNetwork stands apart from parsing: the play command calls it later with the
 * parsed fill, once it knows whether there is a window.
 */
using Cubby.Framework.Remote;
using Cubby.Level.Map;
using OrvSDK.Advertising;

namespace Cubby.Cli;

/// <summary>Reads the options of the play command (<c>cubby [options]</c>).</summary>
public static class PlayOptionsParser
{
    public static PlayOptions Parse(IReadOnlyList<string> args)
    {
        var options = new PlayOptions();
        // Gathered beside the record, since the list grows in place, and attached to the options
        // only on return.
        var presets = new List<SettingPreset>();
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            // Each arm yields the options for the next round, so a repeated option overwrites its
            // earlier value; --set is the exception and accumulates.
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = reader.PositiveInt(arg) },
                "--screenshot" => options with { ScreenshotPath = reader.Value(arg) },
                "--window" => WithSize(options, reader.Size(arg)),
                "--data-dir" => options with { DataDirectory = reader.Value(arg) },
                "--verbose" => options with { Verbose = true },
                "--showcase" => options with { Showcase = true },
                "--input" => options with { InputPath = reader.ExistingFile(arg) },
                "--map" => options with { MapPath = reader.PlayableMap(arg) },
                "--levels" => options with { Pack = LevelPackOption(reader.Value(arg)) },
                "--set" => WithPreset(options, presets, reader.Value(arg)),
                "--level" => options with { Level = reader.NonNegativeInt(arg) },
                "--halloween" => options with { Halloween = true },
                "--from-home" => options with { FromHome = true },
                "--remote-config" => options with { RemoteConfig = RemoteConfigOption(reader.Value(arg)) },
                "--ads" => options with { Ads = AdsOption(reader.Value(arg)) },
                "--ads-watch" => options with { AdsWatch = true },
                _ => throw new UsageException($"unknown option '{arg}' (see cubby --help)"),
            };
        }

        if (options.FromHome && (options.InputPath is null || options.Level is not null))
        {
            throw new UsageException("--from-home plays an input script from the start: give it with --input FILE, without --level");
        }

        // Runs after the --from-home check, so an input script ends up with exactly one starting
        // point: a level or the first scene.
        if (options.InputPath is not null && options.Level is null && !options.FromHome)
        {
            throw new UsageException("--input plays a level: give it with --level N, or play it from the start with --from-home");
        }

        // The pattern groups as Level is (null or 0), so both a missing level and --level 0 are
        // refused when a map is given.
        if (options.MapPath is not null && options.Level is null or 0)
        {
            throw new UsageException("--map replaces a level's map: give the level with --level N (1 or more; the tutorial has no map)");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs the window; it cannot be combined with --headless");
        }

        if (options.Halloween && options.Level is null)
        {
            throw new UsageException("--halloween needs --level N");
        }

        // Frames is still 0 when --frames was not given. A headless run has no window to close and
        // gets 60 frames, a screenshot run gets 10, and a plain window keeps 0, which runs until
        // it is closed.
        if (options.Frames == 0 && (options.Headless || options.ScreenshotPath is not null))
        {
            options = options with { Frames = options.Headless ? 60 : 10 };
        }

        return options with { Presets = presets };
    }

    internal static RemoteConfigSource RemoteConfigOption(string text)
    {
        // Declared outside the try so that only parsing is covered by the catch, and the file
        // check below can still use the result.
        RemoteConfigSource source;
        try
        {
            source = RemoteConfigSource.Parse(text);
        }
        catch (FormatException e)
        {
            throw new UsageException($"--remote-config: {e.Message}");
        }

        // A mistyped path is better reported now than as a failed fetch after start-up.
        if (source.Url is null && !File.Exists(source.Location))
        {
            throw new UsageException($"--remote-config: there is no file {source.Location}");
        }

        return source;
    }

    /// <summary>A fill probability without a seed gets one from the clock; the ad network writes it to the log.</summary>
    internal static AdFillPolicy AdsOption(string text)
    {
        try
        {
            return AdFillPolicy.Parse(text, Environment.TickCount);
        }
        catch (FormatException e)
        {
            throw new UsageException($"--ads: {e.Message}");
        }
    }

    /// <summary>How this run's ad network plays full-screen ads: cards in the window, at once or timed headless.</summary>
    internal static AdNetworkSettings AdNetwork(AdFillPolicy? fill, bool window, bool watch) => new()
    {
        Fill = fill,
        Presentation = window ? AdPresentation.Player : watch ? AdPresentation.Timed : AdPresentation.Instant,
    };

    /// <summary>Opens the pack now, so a mistyped folder is one line before start-up (an empty one never gets here).</summary>
    internal static LevelPack LevelPackOption(string directory)
    {
        try
        {
            return LevelPack.Open(directory);
        }
        catch (LevelMapException e)
        {
            // The exception names the map file at fault, so the message can point at one map
            // within the folder.
            throw new UsageException($"--levels: {e.MapPath}: {e.Reason}");
        }
    }

    /// <summary>
    /// Adds to the shared list and hands the options back unchanged, which lets it serve as an arm
    /// of the switch; presets keep their command-line order.
    /// </summary>
    private static PlayOptions WithPreset(PlayOptions options, List<SettingPreset> presets, string text)
    {
        presets.Add(SettingPreset.Parse(text));
        return options;
    }

    /// <summary>
    /// Marks the size as chosen even when it equals the 540 by 960 default, which stops the window
    /// from being fitted to the monitor.
    /// </summary>
    private static PlayOptions WithSize(PlayOptions options, (int Width, int Height) size) =>
        options with { WindowWidth = size.Width, WindowHeight = size.Height, WindowSizeChosen = true };
}
