using System.Globalization;
using System.Text.Json;
using Cubby.Engine.Input;

namespace Cubby.Cli;

/// <summary>
/// Scripted pointer and key events for a simulation, one JSON object a line:
/// <c>{"t":1.5,"pointer":"down","x":270,"y":480}</c> ("move", "up") or <c>{"t":2,"key":"Right","down":true}</c>.
/// Times are seconds since the level was prepared; positions are pixels of a 540 x 960 screen, y up.
/// </summary>
public sealed class SimulationScript
{
    private readonly List<ScriptEvent> _events;
    private int _next;

    private SimulationScript(List<ScriptEvent> events)
    {
        _events = events;
    }

    public int Count => _events.Count;

    public static SimulationScript Empty { get; } = new([]);

    /// <summary>Reads a script file; every malformed line is reported with its number.</summary>
    public static SimulationScript Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"cannot read the input script {path}: {e.Message}");
        }

        return Parse(path, lines);
    }

    /// <summary>Reads a script's lines; <paramref name="path"/> names it in the error of a malformed line.</summary>
    public static SimulationScript Parse(string path, string[] lines)
    {
        var events = new List<ScriptEvent>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                events.Add(Parse(line));
            }
            catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
            {
                throw new UsageException($"{path}:{i + 1}: {e.Message}");
            }
        }

        // Lines due at the same moment keep their order (a press, then its release): List.Sort is not stable.
        return new SimulationScript([.. events.OrderBy(e => e.Time)]);
    }

    /// <summary>Feeds every event due by <paramref name="seconds"/> into the input source.</summary>
    public void ApplyUntil(double seconds, ScriptedInputSource input)
    {
        while (_next < _events.Count && _events[_next].Time <= seconds)
        {
            _events[_next++].Apply(input);
        }
    }

    private static ScriptEvent Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected a JSON object");
        }

        var time = root.GetProperty("t").GetDouble();
        if (!double.IsFinite(time) || time < 0)
        {
            throw new FormatException("\"t\" must be a time in seconds, 0 or more");
        }

        if (root.TryGetProperty("pointer", out var pointer))
        {
            var kind = pointer.GetString() switch
            {
                "down" => PointerKind.Down,
                "move" => PointerKind.Move,
                "up" => PointerKind.Up,
                var other => throw new FormatException($"\"pointer\" must be down, move or up, not '{other}'"),
            };
            var x = kind == PointerKind.Up && !root.TryGetProperty("x", out _) ? 0f : root.GetProperty("x").GetSingle();
            var y = kind == PointerKind.Up && !root.TryGetProperty("y", out _) ? 0f : root.GetProperty("y").GetSingle();
            return new ScriptEvent(time, kind, x, y, Key.None, false);
        }

        if (root.TryGetProperty("key", out var keyName))
        {
            var name = keyName.GetString() ?? "";
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key == Key.None)
            {
                throw new FormatException($"unknown key '{name}' (for example Left, Right, Up, Down, W, A, S, D, Space)");
            }

            return new ScriptEvent(time, PointerKind.None, 0, 0, key, root.GetProperty("down").GetBoolean());
        }

        throw new FormatException("expected \"pointer\" or \"key\"");
    }

    private enum PointerKind
    {
        None,
        Down,
        Move,
        Up,
    }

    private readonly record struct ScriptEvent(double Time, PointerKind Pointer, float X, float Y, Key Key, bool Down)
    {
        public void Apply(ScriptedInputSource input)
        {
            switch (Pointer)
            {
                case PointerKind.Down:
                    input.PointerDown(X, Y);
                    break;
                case PointerKind.Move:
                    input.PointerMove(X, Y);
                    break;
                case PointerKind.Up:
                    input.PointerUp();
                    break;
                default:
                    input.SetKey(Key, Down);
                    break;
            }
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Time}: {Pointer} {Key}");
    }
}
