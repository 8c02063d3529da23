using System.Numerics;
using Cubby.Engine.UI;

namespace Cubby.Editor;

/// <summary>
/// Where the editor's parts sit for a window size, in canvas units from the canvas's bottom-left corner:
/// a landscape window puts the palette left of the grid and the check right of it; a portrait one stacks
/// the grid, the palette and the check. It also turns a window point into the cell under it, so the view,
/// the pointer and scripted input agree on where each cell is.
/// </summary>
public sealed class EditorLayout
{
    public const float Margin = 40f;
    public const float HeaderHeight = 190f;
    public const float Gap = 24f;

    /// <summary>The canvas matches width and height evenly, as the level's HUD does.</summary>
    public const float MatchWidthOrHeight = 0.5f;

    private EditorLayout(int screenWidth, int screenHeight, int mapWidth, int mapHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        MapWidth = mapWidth;
        MapHeight = mapHeight;
        var reference = Canvas.DefaultReference;
        var byWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        var byHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        Scale = MathF.Pow(2f, (byWidth * (1f - MatchWidthOrHeight)) + (byHeight * MatchWidthOrHeight));
        Size = new Vector2(screenWidth / Scale, screenHeight / Scale);
        IsPortrait = screenHeight > screenWidth;

        var w = Size.X;
        var h = Size.Y;
        Header = new UiRect(Margin, h - Margin - HeaderHeight, w - (2 * Margin), HeaderHeight);
        var below = Header.Y - Gap;
        UiRect area;
        if (IsPortrait)
        {
            PaletteColumns = 2;
            var rows = 6;
            var paletteHeight = (rows * PaletteRowHeight) + ((rows - 1) * PaletteRowGap) + (2 * PalettePadding);
            Check = new UiRect(Margin, Margin, w - (2 * Margin), 280f);
            Palette = new UiRect(Margin, Check.YMax + Gap, w - (2 * Margin), paletteHeight);
            area = new UiRect(Margin, Palette.YMax + Gap, w - (2 * Margin), below - Palette.YMax - Gap);
        }
        else
        {
            PaletteColumns = 1;
            var column = MathF.Min(460f, w * 0.24f);
            Palette = new UiRect(Margin, Margin, column, below - Margin);
            Check = new UiRect(w - Margin - (column + 60f), Margin, column + 60f, below - Margin);
            area = new UiRect(Palette.XMax + Gap, Margin, Check.X - Gap - Palette.XMax - Gap, below - Margin);
        }

        // The arena's rim is drawn round the cells, inside the area.
        var inner = new UiRect(area.X + Rim, area.Y + Rim, area.Width - (2 * Rim), area.Height - (2 * Rim));
        Cell = MathF.Max(1f, MathF.Min(inner.Width / mapWidth, inner.Height / mapHeight));
        var gridSize = new Vector2(Cell * mapWidth, Cell * mapHeight);
        Grid = new UiRect(inner.X + ((inner.Width - gridSize.X) / 2f), inner.Y + ((inner.Height - gridSize.Y) / 2f), gridSize.X, gridSize.Y);
    }

    /// <summary>The rim of the arena round the cells.</summary>
    public const float Rim = 18f;

    public const float PaletteRowHeight = 68f;
    public const float PaletteRowGap = 8f;
    public const float PalettePadding = 18f;

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public int MapWidth { get; }

    public int MapHeight { get; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; }

    /// <summary>The canvas in its own units.</summary>
    public Vector2 Size { get; }

    public bool IsPortrait { get; }

    public UiRect Header { get; }

    public UiRect Grid { get; }

    public UiRect Palette { get; }

    public UiRect Check { get; }

    public int PaletteColumns { get; }

    /// <summary>The side of one cell, in canvas units.</summary>
    public float Cell { get; }

    /// <summary>The side of one cell in window pixels.</summary>
    public float CellPixels => Cell * Scale;

    public static EditorLayout For(int screenWidth, int screenHeight, int mapWidth, int mapHeight) =>
        new(screenWidth, screenHeight, mapWidth, mapHeight);

    /// <summary>The rectangle of palette entry <paramref name="index"/> inside the palette.</summary>
    public UiRect PaletteEntry(int index, int count)
    {
        var columns = PaletteColumns;
        var rows = (count + columns - 1) / columns;
        var rowHeight = IsPortrait ? PaletteRowHeight : MathF.Min(PaletteRowHeight, (Palette.Height - (2 * PalettePadding) - ((rows - 1) * PaletteRowGap)) / rows);
        var width = (Palette.Width - (2 * PalettePadding) - ((columns - 1) * PaletteRowGap)) / columns;
        var column = index % columns;
        var row = index / columns;
        var x = Palette.X + PalettePadding + (column * (width + PaletteRowGap));
        var top = Palette.YMax - PalettePadding - (row * (rowHeight + PaletteRowGap));
        return new UiRect(x, top - rowHeight, width, rowHeight);
    }

    /// <summary>The cell under a window point (pixels, y up); it may lie outside the map.</summary>
    public (int X, int Y) CellAt(Vector2 screen)
    {
        var local = (screen / Scale) - new Vector2(Grid.X, Grid.Y);
        return ((int)MathF.Floor(local.X / Cell), (int)MathF.Floor(local.Y / Cell));
    }

    /// <summary>The window point (pixels, y up) at the middle of a cell, for scripts that paint it.</summary>
    public Vector2 CellCentre(int x, int y) =>
        new Vector2(Grid.X + ((x + 0.5f) * Cell), Grid.Y + ((y + 0.5f) * Cell)) * Scale;

    public bool IsOnGrid(Vector2 screen)
    {
        var (x, y) = CellAt(screen);
        return x >= 0 && y >= 0 && x < MapWidth && y < MapHeight;
    }
}
