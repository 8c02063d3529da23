using System.Globalization;
using System.Text;
using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// A designer's check of one map file: errors make the map unplayable, warnings point at pixels that do
/// something other than what was probably meant. Cells are (x, y) counted from the bottom-left corner.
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
            report.Errors.Add(e.Reason);
            return report;
        }

        var layout = LevelLayout.Analyze(map, table.Rows);
        report.CheckStart(layout.PlayerCells, "player", PaintOf(table, TypeItemGen.PLAYER));
        report.CheckStart(layout.EnemyCells, "hunter", PaintOf(table, TypeItemGen.ENEMY));
        report.CheckUnmatched(layout.Unmatched);
        if (layout.Hints[0].Count == 0)
        {
            for (var g = 1; g < 3; g++)
            {
                if (layout.Hints[g].Count > 0)
                {
                    report.Warnings.Add($"hint group {g + 1} without hint group 1: the hint button reveals group 1 first, and partners carry boxes to its first mark");
                }
            }
        }

        return report;
    }

    private void CheckStart(List<MapCell> cells, string who, string paint)
    {
        if (cells.Count == 0)
        {
            Errors.Add($"no {who} start (paint one pixel {paint})");
        }
        else if (cells.Count > 1)
        {
            var last = cells[^1];
            Warnings.Add($"{cells.Count} {who} starts at {Cells(cells.ConvertAll(c => (c.X, c.Y)))}; only the last in scan order, ({last.X}, {last.Y}), is used");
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
            Warnings.Add(string.Create(CultureInfo.InvariantCulture, $"colour #{r:X2}{g:X2}{b:X2} matches no item, at {Cells(byColour[colour])}"));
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
