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
