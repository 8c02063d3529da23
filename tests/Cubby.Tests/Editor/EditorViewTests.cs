/*
 * Checks where the editor's parts sit and what its grid picture shows. The first test works on the
 * computed layout alone, for several window and map sizes. The second loads the editor scene in a
 * game world, reads the findings text and samples single pixels of the grid sprite, then edits the
 * map and steps one frame to see the picture follow.
 */
using Cubby.Art;
using Cubby.Editor;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Editor;

public sealed class EditorViewTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each window shape gets an ordinary map, the 64 by 64 one, and a long thin one that runs
    /// across the window's short side.
    /// </summary>
    public static TheoryData<int, int, int, int> Sizes => new()
    {
        { 540, 960, 16, 20 },
        { 540, 960, 64, 64 },
        { 540, 960, 64, 3 },
        { 1280, 720, 16, 20 },
        { 1280, 720, 64, 64 },
        { 1280, 720, 3, 64 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_parts_sit_apart_inside_the_window_and_a_portrait_window_puts_the_palette_below_the_grid(int width, int height, int mapWidth, int mapHeight)
    {
        var layout = EditorLayout.For(width, height, mapWidth, mapHeight);
        var parts = new[] { layout.Header, layout.Grid, layout.Palette, layout.Check };
        // The parts are measured in the layout's own units, so the canvas is layout.Size and not
        // the window's width and height.
        var canvas = new UiRect(0f, 0f, layout.Size.X, layout.Size.Y);
        for (var i = 0; i < parts.Length; i++)
        {
            // Cutting a part to the canvas leaves it unchanged just when it lies wholly inside.
            Assert.Equal(parts[i], canvas.Intersect(parts[i]));
            // Starting at i + 1 compares each pair once and no part with itself.
            for (var j = i + 1; j < parts.Length; j++)
            {
                var overlap = parts[i].Intersect(parts[j]);
                // Parts that merely share an edge have an overlap of zero width or height and
                // count as apart.
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"parts {i} and {j} overlap");
            }
        }

        // Here y grows upwards, so "below" means the palette's top is at or under the grid's
        // bottom. The equality also demands that a landscape window does not put it there.
        Assert.Equal(height > width, layout.Palette.YMax <= layout.Grid.Y);

        // Cells are square, and every corner cell is found under its own centre.
        Assert.Equal(layout.Grid.Width / mapWidth, layout.Grid.Height / mapHeight, 3);
        foreach (var (x, y) in new[] { (0, 0), (mapWidth - 1, 0), (0, mapHeight - 1), (mapWidth - 1, mapHeight - 1) })
        {
            Assert.Equal((x, y), layout.CellAt(layout.CellCentre(x, y)));
        }
    }

    [Fact]
    public void The_grid_shows_a_checked_map_with_its_findings_listed_and_its_cells_ringed()
    {
        using var world = new GameWorld();
        var editor = LevelEditor.Open(TestMaps.Write(_folder.Path, "two.png", "######", "#P..P#", "######"), TestMaps.Table);
        world.Runtime.Set(editor);
        SceneManager.LoadScene(SCENE_NAME.Editor);
        world.Host.Step(2);

        var findings = GameObject.Find("Findings")!.GetComponent<Text>()!.Value;
        Assert.StartsWith("Error: no hunter start", findings);
        Assert.Contains("Warning: 2 player starts at (1, 1), (4, 1)", findings);

        // The top-right corner of a ringed cell carries the mark's flag; an unringed cell's does not.
        var grid = GameObject.Find("Grid")!.GetComponent<Image>()!.Sprite!;
        // The two players stand at (1, 1) and (4, 1) and are ringed; (2, 1) is the empty cell
        // between them.
        Assert.Equal(EditorCellArt.WarningMark, Corner(grid, editor, 1, 1), ColorComparer);
        Assert.NotEqual(EditorCellArt.WarningMark, Corner(grid, editor, 2, 1), ColorComparer);

        // Rubbing out a second player clears its ring in the same frame.
        editor.BeginStroke(4, 1, erase: true, rectangle: false);
        editor.EndStroke();
        world.Host.Step();
        Assert.NotEqual(EditorCellArt.WarningMark, Corner(grid, editor, 1, 1), ColorComparer);
    }

    /// <summary>
    /// Compares whole colour bytes, so small float differences do not matter, and ignores alpha.
    /// Hashing red alone is enough, since equal colours have equal red.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorComparer = EqualityComparer<Color>.Create(
        (a, b) => a.RByte == b.RByte && a.GByte == b.GByte && a.BByte == b.BByte,
        c => c.RByte);

    /// <summary>The pixel just inside a cell's top-right corner in the grid's picture.</summary>
    private static Color Corner(Sprite grid, LevelEditor editor, int x, int y)
    {
        // If a cell were 10 pixels wide on a map 3 rows high, cell (1, 1) would give px = 18 and
        // py = 11. The picture's rows start at the top, so y is turned round, and each pixel takes
        // four bytes.
        var cell = grid.Width / editor.Map.Width;
        var px = ((x + 1) * cell) - 2;
        var py = ((editor.Map.Height - 1 - y) * cell) + 1;
        var i = ((py * grid.Width) + px) * 4;
        return Color.FromBytes(grid.Pixels[i], grid.Pixels[i + 1], grid.Pixels[i + 2]);
    }
}
