using System.Globalization;
using System.Text.Json;
using Cubby.Engine.Input;
using Cubby.Engine.Storage;

namespace Cubby.Cli;

/// <summary>
/// Scripted pointer and key events for a simulation, one JSON object a line:
/// <c>{"t":1.5,"pointer":"down","x":270,"y":480}</c> ("move", "up") or <c>{"t":2,"key":"Right","down":true}</c>.
/// Times are seconds since the level was prepared; positions are pixels of a 540 x 960 screen, y up. A pointer
/// line with <c>"button":"right"</c> is the right mouse button (the editor erases with it). A run from the
/// home screen may also press buttons by name, <c>{"t":2,"press":"btnPlay","wait":30}</c>; see <see cref="ScriptLine"/>.
/// </summary>
public sealed class SimulationScript
{
    // A five-minute level with a pointer move every frame is under a megabyte; far more is not a script.
    private const int LargestScript = 16 * 1024 * 1024;

    private readonly List<ScriptEvent> _events;
    private int _next;

    private readonly List<ScriptLine> _lines;

    private SimulationScript(List<ScriptEvent> events, List<ScriptLine>? lines = null)
    {
        _events = events;
        _lines = lines ?? [];
    }

    /// <summary>Every line in file order, presses included: a run from the home screen plays them one after another.</summary>
    public IReadOnlyList<ScriptLine> Lines => _lines;

    public int Count => _events.Count;

    /// <summary>True once every event has been fed in.</summary>
    public bool IsFinished => _next >= _events.Count;

    public static SimulationScript Empty { get; } = new([]);

    /// <summary>Reads a script file; every malformed line is reported with its number.</summary>
    public static SimulationScript Load(string path)
    {
        string[] lines;
        try
        {
            lines = RegularFile.ReadAllText(path, LargestScript, "input script").Split('\n');
        }
        catch (UnreadableFileException e)
        {
            throw new UsageException(e.Message);
        }

        return Parse(path, lines);
    }

    /// <summary>Reads a script's lines; <paramref name="path"/> names it in the error of a malformed line.</summary>
    public static SimulationScript Parse(string path, string[] lines)
    {
        var events = new List<ScriptEvent>();
        var inOrder = new List<ScriptLine>();
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                if (PressLine(line, i + 1) is { } press)
                {
                    inOrder.Add(press);
                    continue;
                }

                var scripted = Parse(line);
                events.Add(scripted);
                inOrder.Add(new ScriptLine(i + 1, scripted.Time, null, 0, scripted));
            }
            catch (JsonException e)
            {
                throw new UsageException($"{path}:{i + 1}: not a line of JSON ({e.Message}); each line is one object such as {{\"t\":1.5,\"key\":\"Right\",\"down\":true}}");
            }
            catch (FormatException e)
            {
                throw new UsageException($"{path}:{i + 1}: {e.Message}");
            }
            catch (InvalidOperationException)
            {
                // The JSON reader takes such an escape in a name or text and only fails when the text is read.
                throw new UsageException($"{path}:{i + 1}: a \\u escape in this line stands for half a character (a lone surrogate); write whole characters");
            }
        }

        // Lines due at the same moment keep their order (a press, then its release): List.Sort is not stable.
        return new SimulationScript([.. events.OrderBy(e => e.Time)], inOrder);
    }

    /// <summary>A press line, or null for a pointer or key line.</summary>
    private static ScriptLine? PressLine(string line, int number)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("press", out _))
        {
            return null;
        }

        var time = Number(root, "t");
        if (time < 0)
        {
            throw new FormatException("\"t\" must be a time in seconds, 0 or more");
        }

        var name = Text(root, "press").Trim();
        if (name.Length == 0)
        {
            throw new FormatException("\"press\" must name a button, for example \"btnPlay\" or \"GameLosePopup.btnRetry\"");
        }

        var wait = root.TryGetProperty("wait", out _) ? Number(root, "wait") : 0;
        if (wait < 0)
        {
            throw new FormatException("\"wait\" must be seconds, 0 or more");
        }

        return new ScriptLine(number, time, name, wait, default);
    }

    /// <summary>Feeds every event due by <paramref name="seconds"/> into the input source.</summary>
    public void ApplyUntil(double seconds, ScriptedInputSource input)
    {
        while (_next < _events.Count && _events[_next].Time <= seconds)
        {
            _events[_next++].Apply(input);
        }
    }

    // Only the names, exactly as spelt: the enum parser would also take numbers ("999") and lists ("Left, Right").
    private static readonly Dictionary<string, Key> KeysByName = KeyNames();

    private static Dictionary<string, Key> KeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                names[key.ToString()] = key;
            }
        }

        return names;
    }

    private static ScriptEvent Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected a JSON object");
        }

        var time = Number(root, "t");
        if (time < 0)
        {
            throw new FormatException("\"t\" must be a time in seconds, 0 or more");
        }

        if (root.TryGetProperty("pointer", out _))
        {
            var kind = Text(root, "pointer") switch
            {
                "down" => PointerKind.Down,
                "move" => PointerKind.Move,
                "up" => PointerKind.Up,
                var other => throw new FormatException($"\"pointer\" must be down, move or up, not '{other}'"),
            };
            var right = root.TryGetProperty("button", out _) && Text(root, "button") switch
            {
                "left" => false,
                "right" => true,
                var other => throw new FormatException($"\"button\" must be left or right, not '{other}'"),
            };
            var x = kind == PointerKind.Up && !root.TryGetProperty("x", out _) ? 0f : (float)Number(root, "x");
            var y = kind == PointerKind.Up && !root.TryGetProperty("y", out _) ? 0f : (float)Number(root, "y");
            kind = !right ? kind : kind switch
            {
                PointerKind.Down => PointerKind.SecondaryDown,
                PointerKind.Up => PointerKind.SecondaryUp,
                _ => kind,
            };
            return new ScriptEvent(time, kind, x, y, Key.None, false);
        }

        if (root.TryGetProperty("key", out _))
        {
            var name = Text(root, "key");
            if (!KeysByName.TryGetValue(name, out var key))
            {
                throw new FormatException($"unknown key '{name}': give one key by its name (for example Left, Right, Up, Down, W, A, S, D, Space, F4)");
            }

            return new ScriptEvent(time, PointerKind.None, 0, 0, key, Flag(root, "down"));
        }

        throw new FormatException("expected \"pointer\" or \"key\"");
    }

    private static JsonElement Member(JsonElement line, string name, string kind) =>
        line.TryGetProperty(name, out var member)
            ? member
            : throw new FormatException($"\"{name}\" is missing; it must be {kind}");

    private static double Number(JsonElement line, string name)
    {
        var member = Member(line, name, "a number");
        if (member.ValueKind != JsonValueKind.Number)
        {
            throw new FormatException($"\"{name}\" must be a number, not {Kind(member)}");
        }

        return member.TryGetDouble(out var value) && double.IsFinite(value) && Math.Abs(value) <= float.MaxValue
            ? value
            : throw new FormatException($"\"{name}\" is {member.GetRawText()}, too large to be a time or a position");
    }

    private static string Text(JsonElement line, string name)
    {
        var member = Member(line, name, "text");
        return member.ValueKind == JsonValueKind.String
            ? member.GetString()!
            : throw new FormatException($"\"{name}\" must be text, not {Kind(member)}");
    }

    private static bool Flag(JsonElement line, string name)
    {
        var member = Member(line, name, "true or false");
        return member.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? member.GetBoolean()
            : throw new FormatException($"\"{name}\" must be true or false, not {Kind(member)}");
    }

    private static string Kind(JsonElement member) => member.ValueKind switch
    {
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    public enum PointerKind
    {
        None,
        Down,
        Move,
        Up,
        SecondaryDown,
        SecondaryUp,
    }

    /// <summary>
    /// One line of a script as written: a press of the button <see cref="Press"/> (a field name, or
    /// "Owner.field"), waiting up to <see cref="Wait"/> seconds for it to be there, or a pointer or key event.
    /// </summary>
    public sealed record ScriptLine(int Number, double Time, string? Press, double Wait, ScriptEvent Event)
    {
        public void Apply(ScriptedInputSource input) => Event.Apply(input);
    }

    public readonly record struct ScriptEvent(double Time, PointerKind Pointer, float X, float Y, Key Key, bool Down)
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
                case PointerKind.SecondaryDown:
                    input.SecondaryDown(X, Y);
                    break;
                case PointerKind.SecondaryUp:
                    input.SecondaryUp();
                    break;
                default:
                    input.SetKey(Key, Down);
                    break;
            }
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Time}: {Pointer} {Key}");
    }
}
