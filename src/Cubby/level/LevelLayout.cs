using System.Numerics;
using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// What a map describes, worked out without placing anything: start cells, single items and merged
/// rectangles exactly as the generator places them. The command line and the tests read levels through it.
/// </summary>
public sealed class LevelLayout
{
    private readonly TypeItemGen?[] _grid;

    private LevelLayout(LevelMap map)
    {
        Width = map.Width;
        Height = map.Height;
        _grid = new TypeItemGen?[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Every player cell in scan order; the last one is the start.</summary>
    public List<MapCell> PlayerCells { get; } = [];

    /// <summary>Every hunter cell in scan order; the last one is the start.</summary>
    public List<MapCell> EnemyCells { get; } = [];

    public List<MapCell> TriangleCells { get; } = [];

    public List<MapCell> PartnerCells { get; } = [];

    public List<ItemFinal> Cubes { get; } = [];

    public List<ItemFinal> StaticCubes { get; } = [];

    /// <summary>Hint rectangles of groups 1, 2 and 3.</summary>
    public List<ItemFinal>[] Hints { get; } = [[], [], []];

    public List<UnmatchedPixel> Unmatched { get; } = [];

    public MapCell? PlayerStart => PlayerCells.Count > 0 ? PlayerCells[^1] : null;

    public MapCell? EnemyStart => EnemyCells.Count > 0 ? EnemyCells[^1] : null;

    /// <summary>The floor's scale as the generator sets it (1.9 units of floor scale per map pixel).</summary>
    public Vector3 FloorScale => new(LevelGenator.MapScaleToBase * Width, 1f, LevelGenator.MapScaleToBase * Height);

    /// <summary>The size of the navigation build area.</summary>
    public Vector3 NavSize => new(Width, LevelGenator.NavHeight, Height);

    public static LevelLayout Analyze(LevelMap map, ItemGenMap[] rows)
    {
        var layout = new LevelLayout(map);
        var cells = new List<MapCell>();
        LevelScan.Scan(map, rows, cells, layout.Unmatched);
        var rawCubes = new List<Vector3>();
        var rawStatic = new List<Vector3>();
        List<Vector3>[] rawHints = [[], [], []];
        foreach (var cell in cells)
        {
            layout._grid[layout.Index(cell.X, cell.Y)] = cell.Kind;
            var raw = new Vector3(cell.X, 0f, cell.Y);
            switch (cell.Kind)
            {
                case TypeItemGen.PLAYER:
                    layout.PlayerCells.Add(cell);
                    break;
                case TypeItemGen.ENEMY:
                    layout.EnemyCells.Add(cell);
                    break;
                case TypeItemGen.CUBE:
                    rawCubes.Add(raw);
                    break;
                case TypeItemGen.CUBESTATIC:
                    rawStatic.Add(raw);
                    break;
                case TypeItemGen.TRIANGLE:
                    layout.TriangleCells.Add(cell);
                    break;
                case TypeItemGen.HINT1:
                case TypeItemGen.HINT2:
                case TypeItemGen.HINT3:
                    rawHints[cell.Kind - TypeItemGen.HINT1].Add(raw);
                    break;
                case TypeItemGen.PARTNER_HINT:
                    layout.PartnerCells.Add(cell);
                    break;
            }
        }

        var merger = new ItemMerger();
        merger.Merge(rawCubes, layout.Cubes);
        merger.Merge(rawStatic, layout.StaticCubes);
        for (var g = 0; g < 3; g++)
        {
            merger.Merge(rawHints[g], layout.Hints[g]);
        }

        return layout;
    }

    /// <summary>The kind placed at the cell, or null when nothing stands there.</summary>
    public TypeItemGen? KindAt(int x, int y) => _grid[Index(x, y)];

    /// <summary>World position (x, 0, z) of a cell's centre.</summary>
    public Vector3 WorldOf(int x, int y) => MapCentre.World(x, y, Width, Height);

    private int Index(int x, int y) => (y * Width) + x;
}
