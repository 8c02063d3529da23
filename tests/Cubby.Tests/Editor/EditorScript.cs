using System.Globalization;
using Cubby.Editor;

namespace Cubby.Tests.Editor;

/// <summary>
/// Writes editor input as a player would make it: key presses and pointer strokes on cells, placed where the
/// editor's layout puts those cells for a window size, a few frames apart.
/// </summary>
public sealed class EditorScript(int mapWidth, int mapHeight, int screenWidth = 540, int screenHeight = 960)
{
    private const double Step = 0.05;

    private readonly List<string> _lines = [];
    private readonly EditorLayout _layout = EditorLayout.For(screenWidth, screenHeight, mapWidth, mapHeight);
    private double _t = 0.05;

    public EditorScript Key(string key, bool down)
    {
        _lines.Add(Line($"\"key\":\"{key}\",\"down\":{(down ? "true" : "false")}"));
        return this;
    }

    /// <summary>Presses and releases a key, or a chord such as Ctrl+Z (modifiers held around it).</summary>
    public EditorScript Press(params string[] keys)
    {
        foreach (var key in keys)
        {
            Key(key, true);
        }

        for (var i = keys.Length - 1; i >= 0; i--)
        {
            Key(keys[i], false);
        }

        return this;
    }

    /// <summary>A stroke through the given cells: pressed on the first, moved over the rest, released.</summary>
    public EditorScript Stroke(bool right, params (int X, int Y)[] cells)
    {
        var button = right ? ",\"button\":\"right\"" : "";
        _lines.Add(Line($"\"pointer\":\"down\",{At(cells[0])}{button}"));
        for (var i = 1; i < cells.Length; i++)
        {
            _lines.Add(Line($"\"pointer\":\"move\",{At(cells[i])}"));
        }

        _lines.Add(Line($"\"pointer\":\"up\"{button}"));
        return this;
    }

    /// <summary>Clicks palette entry <paramref name="index"/> (of <paramref name="count"/>) with the mouse.</summary>
    public EditorScript Choose(int index, int count)
    {
        var entry = _layout.PaletteEntry(index, count).Center * _layout.Scale;
        var at = string.Create(CultureInfo.InvariantCulture, $"\"x\":{entry.X:0.0},\"y\":{entry.Y:0.0}");
        _lines.Add(Line($"\"pointer\":\"down\",{at}"));
        _lines.Add(Line("\"pointer\":\"up\""));
        return this;
    }

    public EditorScript Paint(params (int X, int Y)[] cells) => Stroke(false, cells);

    public EditorScript Erase(params (int X, int Y)[] cells) => Stroke(true, cells);

    /// <summary>Shift+drag from one corner to the other.</summary>
    public EditorScript Rectangle((int X, int Y) from, (int X, int Y) to, bool right = false)
    {
        Key("LeftShift", true);
        Stroke(right, from, to);
        return Key("LeftShift", false);
    }

    public string Write(string folder, string name = "input.jsonl")
    {
        var path = Path.Combine(folder, name);
        File.WriteAllLines(path, _lines);
        return path;
    }

    private string At((int X, int Y) cell)
    {
        var p = _layout.CellCentre(cell.X, cell.Y);
        return string.Create(CultureInfo.InvariantCulture, $"\"x\":{p.X:0.0},\"y\":{p.Y:0.0}");
    }

    private string Line(string body)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{{\"t\":{_t:0.00},{body}}}");
        _t += Step;
        return line;
    }
}
