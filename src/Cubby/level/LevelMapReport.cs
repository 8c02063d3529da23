using System.Globalization;
using System.Text;
using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// A designer's check of one map file: errors make the map unplayable, warnings point at pixels that do
/// something other than what was probably meant. Cells are (x, y) counted from the bottom-left corner.
/// The editor checks the map it holds in memory through the same steps, so it lists what <c>level check</c>
/// would print and can mark the cells each finding concerns.
/// </summary>
public sealed class LevelMapReport
{
    // Enough to find the stray pixels in an editor without flooding the terminal.
    private const int MaxCellsListed = 8;

    private LevelMapReport(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public List<string> Errors { get; } = [];

    public List<string> Warnings { get; } = [];

    /// <summary>Errors, then warnings, each with the cells it concerns (none for a whole-map problem).</summary>
    public List<LevelMapFinding> Findings { get; } = [];

    public bool IsOk => Errors.Count == 0;

    public static LevelMapReport Check(string path, ColorTable table)
    {
        var report = new LevelMapReport(path);
        LevelMap map;
        try
        {
            map = LevelMapReader.Read(path);
        }
        catch (LevelMapException e)
        {
            report.AddError(e.Reason, []);
            return report;
        }

        report.CheckMap(map, table);
        return report;
    }

    /// <summary>Checks a map already in memory; <see cref="Path"/> is its name.</summary>
    public static LevelMapReport Check(LevelMap map, ColorTable table)
    {
        var report = new LevelMapReport(map.Name);
        report.CheckMap(map, table);
        return report;
    }

    private void CheckMap(LevelMap map, ColorTable table)
    {
        var layout = LevelLayout.Analyze(map, table.Rows);
        CheckStart(layout.PlayerCells, "player", PaintOf(table, TypeItemGen.PLAYER));
        CheckStart(layout.EnemyCells, "hunter", PaintOf(table, TypeItemGen.ENEMY));
        CheckUnmatched(layout.Unmatched);
        if (layout.Hints[0].Count == 0)
        {
            for (var g = 1; g < 3; g++)
            {
                if (layout.Hints[g].Count > 0)
                {
                    AddWarning($"hint group {g + 1} without hint group 1: the hint button reveals group 1 first, and partners carry boxes to its first mark", HintCells(layout, TypeItemGen.HINT1 + g));
                }
            }
        }
    }

    private void AddError(string message, (int X, int Y)[] cells)
    {
        // Errors stay ahead of warnings, in the order the command line prints them.
        Findings.Insert(Errors.Count, new LevelMapFinding(true, message, cells));
        Errors.Add(message);
    }

    private void AddWarning(string message, (int X, int Y)[] cells)
    {
        Warnings.Add(message);
        Findings.Add(new LevelMapFinding(false, message, cells));
    }

    private static (int X, int Y)[] HintCells(LevelLayout layout, TypeItemGen kind)
    {
        var cells = new List<(int, int)>();
        for (var x = 0; x < layout.Width; x++)
        {
            for (var y = 0; y < layout.Height; y++)
            {
                if (layout.KindAt(x, y) == kind)
                {
                    cells.Add((x, y));
                }
            }
        }

        return [.. cells];
    }

    private void CheckStart(List<MapCell> cells, string who, string paint)
    {
        if (cells.Count == 0)
        {
            AddError($"no {who} start (paint one pixel {paint})", []);
        }
        else if (cells.Count > 1)
        {
            var last = cells[^1];
            var positions = cells.ConvertAll(c => (c.X, c.Y));
            AddWarning($"{cells.Count} {who} starts at {Cells(positions)}; only the last in scan order, ({last.X}, {last.Y}), is used", [.. positions]);
        }
    }

    private void CheckUnmatched(List<UnmatchedPixel> pixels)
    {
        var byColour = new Dictionary<(byte, byte, byte), List<(int, int)>>();
        var order = new List<(byte, byte, byte)>();
        foreach (var p in pixels)
        {
            var colour = (p.R, p.G, p.B);
            if (!byColour.TryGetValue(colour, out var cells))
            {
                byColour[colour] = cells = [];
                order.Add(colour);
            }

            cells.Add((p.X, p.Y));
        }

        foreach (var colour in order)
        {
            var (r, g, b) = colour;
            AddWarning(string.Create(CultureInfo.InvariantCulture, $"colour #{r:X2}{g:X2}{b:X2} matches no item, at {Cells(byColour[colour])}"), [.. byColour[colour]]);
        }
    }

    private static string Cells(List<(int X, int Y)> cells)
    {
        var text = new StringBuilder();
        for (var i = 0; i < cells.Count && i < MaxCellsListed; i++)
        {
            text.Append(i == 0 ? "" : ", ").Append('(').Append(cells[i].X).Append(", ").Append(cells[i].Y).Append(')');
        }

        if (cells.Count > MaxCellsListed)
        {
            text.Append(" and ").Append(cells.Count - MaxCellsListed).Append(" more");
        }

        return text.ToString();
    }

    private static string PaintOf(ColorTable table, TypeItemGen kind)
    {
        for (var i = 0; i < table.Rows.Length; i++)
        {
            if (table.Rows[i].typeItemGen == kind)
            {
                var c = table.Paints[i];
                return string.Create(CultureInfo.InvariantCulture, $"#{c.RByte:X2}{c.GByte:X2}{c.BByte:X2}");
            }
        }

        return "of its kind";
    }
}
