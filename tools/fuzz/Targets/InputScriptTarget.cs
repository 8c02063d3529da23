using System.Text.Json;
using CsCheck;
using Cubby.Cli;
using Cubby.Engine.Input;

namespace Cubby.Fuzz.Targets;

/// <summary>
/// An input script (<c>simulate --input</c>, <c>--level N --input</c>) read and played into an input source:
/// a bad line must end in a <see cref="UsageException"/> naming it, and a script that reads must play.
/// </summary>
public sealed class InputScriptTarget : IFuzzTarget
{
    private static readonly string[] LineKeys = ["t", "pointer", "x", "y", "key", "down"];

    public string Name => "input-script";

    /// <summary>A few lines of objects with the script's own keys and values of every kind.</summary>
    public Gen<byte[]> Shaped { get; } = Gen.Select(JsonShapes.Object(LineKeys).Array[1, 6], lines =>
    {
        var text = new List<byte>();
        foreach (var line in lines)
        {
            text.AddRange(line);
            text.Add((byte)'\n');
        }

        return text.ToArray();
    });

    public IReadOnlyList<byte[]> Tokens { get; } = Text.Tokens(
        "\n", "{", "}", "\"", ":", ",", "\"t\":", "\"pointer\":", "\"key\":", "\"down\":", "\"x\":", "\"y\":",
        "\"down\"", "\"move\"", "\"up\"", "\"Right\"", "\"F4\"", "\"None\"", "-1", "1e309", "true", "null");

    public IEnumerable<byte[]> ExtraSeeds()
    {
        foreach (var path in Directory.EnumerateFiles(Path.Combine(RepositoryPaths.Root, "tools", "demos", "play"), "*.jsonl"))
        {
            yield return File.ReadAllBytes(path);
        }
    }

    public const string UndefinedKey = "key given as a number with no key of its own";

    /// <summary>
    /// A key written as a number (<c>"key":"-4"</c>) parses as a key the game does not have and then indexes
    /// past the key table; that fault is being mended in the script reader.
    /// </summary>
    public string? Known(byte[] input)
    {
        foreach (var line in Text.Of(input).Split('\n'))
        {
            try
            {
                using var document = JsonDocument.Parse(line.Trim());
                if (document.RootElement.ValueKind == JsonValueKind.Object &&
                    document.RootElement.TryGetProperty("key", out var key) && key.ValueKind == JsonValueKind.String &&
                    Enum.TryParse<Key>(key.GetString(), ignoreCase: false, out var parsed) && !Enum.IsDefined(parsed))
                {
                    return UndefinedKey;
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // Not a line that reaches the key table; the reader itself judges it.
            }
        }

        return null;
    }

    public void Run(byte[] input)
    {
        SimulationScript script;
        try
        {
            script = SimulationScript.Parse("fuzz.jsonl", Text.Of(input).Split('\n'));
        }
        catch (UsageException)
        {
            return;
        }

        script.ApplyUntil(double.MaxValue, new ScriptedInputSource());
    }
}
