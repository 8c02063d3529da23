/*
 * Turns the arguments of the edit subcommand into an immutable record. Parse walks them once with
 * an ArgumentReader, and each accepted argument replaces the record with a changed copy, so a
 * repeated option keeps its last value. Rules that involve two options wait until the loop has
 * ended, which makes the order on the command line irrelevant to them. Input that breaks a rule
 * here ends in a UsageException.
 */
using System.Globalization;
using Cubby.Editor;
using Cubby.Level;
using Cubby.Services;

namespace Cubby.Cli;

/// <summary>Options of <c>cubby edit [PATH] [--size WxH]</c>, in the window or headless.</summary>
public sealed record EditOptions
{
    /// <summary>The map to open, or to create when there is no such file; none saves into the data folder.</summary>
    public string? MapPath { get; init; }

    public int MapWidth { get; init; } = LevelEditor.DefaultWidth;

    public int MapHeight { get; init; } = LevelEditor.DefaultHeight;

    public bool Headless { get; init; }

    /// <summary>Editor input to replay: pointer and key lines as <c>simulate --input</c> reads, timed from the editor's start.</summary>
    public string? InputPath { get; init; }

    /// <summary>Headless: where to write the map once the input is replayed.</summary>
    public string? SavePath { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Zero stands for "not given"; Parse relies on that to choose a count when a screenshot is
    /// wanted.
    /// </summary>
    public int Frames { get; init; }

    public string? DataDirectory { get; init; }

    public RemoteConfigSource? RemoteConfig { get; init; }

    public bool Verbose { get; init; }

    public static EditOptions Parse(IReadOnlyList<string> args)
    {
        var options = new EditOptions();
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            // The order of the last three cases matters: an unknown "--" word is refused before it
            // could pass for a map path, and a second path is refused before it could replace the
            // first.
            options = arg switch
            {
                "--size" => WithSize(options, reader.Value(arg)),
                "--headless" => options with { Headless = true },
                "--input" => options with { InputPath = reader.ExistingFile(arg) },
                "--save" => options with { SavePath = NonEmpty(arg, reader.Value(arg)) },
                "--window" => WithWindow(options, reader.Size(arg)),
                "--screenshot" => options with { ScreenshotPath = NonEmpty(arg, reader.Value(arg)) },
                "--frames" => options with { Frames = reader.PositiveInt(arg) },
                "--data-dir" => options with { DataDirectory = NonEmpty(arg, reader.Value(arg)) },
                "--remote-config" => options with { RemoteConfig = PlayOptionsParser.RemoteConfigOption(reader.Value(arg)) },
                "--verbose" => options with { Verbose = true },
                _ when arg.StartsWith("--", StringComparison.Ordinal) => throw new UsageException($"unknown option '{arg}' for edit (see cubby --help)"),
                _ when options.MapPath is not null => throw new UsageException($"edit opens one map; '{options.MapPath}' and '{arg}' were both given"),
                _ => options with { MapPath = NonEmpty("edit", arg) },
            };
        }

        if (options.SavePath is not null && !options.Headless)
        {
            throw new UsageException("--save writes the map after a headless replay: add --headless (in the window, Ctrl+S saves)");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            throw new UsageException("--screenshot needs the window; it cannot be combined with --headless");
        }

        // A screenshot without a frame count gets 10 frames: "--screenshot a.png" gives 10, while
        // adding "--frames 3" keeps 3.
        if (options.Frames == 0 && options.ScreenshotPath is not null)
        {
            options = options with { Frames = 10 };
        }

        return options;
    }

    /// <summary>
    /// Only the length is tested, so a value made of spaces passes.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{option} needs a path, not an empty one");

    /// <summary>
    /// Splits at either case of x and needs exactly two parts: "16x20" gives width 16 and height
    /// 20, while "16" and "16x20x2" fail. NumberStyles.None refuses signs and spaces, and a number
    /// too large for an int fails to parse, so these end in the same error as a side outside the
    /// limits.
    /// </summary>
    private static EditOptions WithSize(EditOptions options, string text)
    {
        var parts = text.Split('x', 'X');
        const int least = 3;
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
            w < least || h < least || w > LevelMapReader.MaxSide || h > LevelMapReader.MaxSide)
        {
            throw new UsageException($"--size needs a map size like 16x20 ({least} to {LevelMapReader.MaxSide} cells a side), not '{text}'");
        }

        return options with { MapWidth = w, MapHeight = h };
    }

    private static EditOptions WithWindow(EditOptions options, (int Width, int Height) size) =>
        options with { WindowWidth = size.Width, WindowHeight = size.Height };
}
