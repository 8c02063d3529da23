using Cubby.Services;

namespace Cubby.Cli;

/// <summary>Options of <c>cubby simulate</c>.</summary>
public sealed record SimulateOptions
{
    public int Level { get; init; } = 1;

    /// <summary>Play this map file as the level's map.</summary>
    public string? MapPath { get; init; }

    public string? InputPath { get; init; }

    public string Bot { get; init; } = "idle";

    /// <summary>Game-time limit of the level, in seconds.</summary>
    public double Seconds { get; init; } = 300;

    public RemoteConfigSource? RemoteConfig { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Settings-store entries preset before the run.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Presets { get; init; } = [];

    public static SimulateOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimulateOptions();
        var presets = new List<KeyValuePair<string, string>>();
        var reader = new ArgumentReader(args);
        while (reader.HasMore)
        {
            var arg = reader.Next();
            options = arg switch
            {
                "--level" => options with { Level = reader.NonNegativeInt(arg) },
                "--map" => options with { MapPath = ExistingFile(arg, reader.Value(arg)) },
                "--input" => options with { InputPath = ExistingFile(arg, reader.Value(arg)) },
                "--bot" => options with { Bot = KnownBot(reader.Value(arg)) },
                "--seconds" => options with { Seconds = reader.PositiveInt(arg) },
                "--remote-config" => options with { RemoteConfig = PlayOptionsParser.RemoteConfigOption(reader.Value(arg)) },
                "--data-dir" => options with { DataDirectory = reader.Value(arg) },
                "--set" => AddPreset(options, presets, reader.Value(arg)),
                _ => throw new UsageException($"unknown option '{arg}' for simulate (see cubby --help)"),
            };
        }

        return options with { Presets = presets };
    }

    private static SimulateOptions AddPreset(SimulateOptions options, List<KeyValuePair<string, string>> presets, string text)
    {
        var equals = text.IndexOf('=');
        if (equals <= 0)
        {
            throw new UsageException($"--set needs KEY=VALUE, not '{text}'");
        }

        presets.Add(new KeyValuePair<string, string>(text[..equals], text[(equals + 1)..]));
        return options;
    }

    private static string KnownBot(string name) => name switch
    {
        "idle" => name,
        _ => throw new UsageException($"unknown bot '{name}' (known: idle)"),
    };

    private static string ExistingFile(string option, string path) =>
        File.Exists(path) ? path : throw new UsageException($"{option}: there is no file {path}");
}
