/*
 * Holds the shipped maps to the rules that make a level playable. The maps are read and analysed
 * once, then shared by the tests, which either compare the layout's lists and sizes or turn a
 * layout back into characters with Ascii. Reaches walks such a character grid to tell whether a
 * place is open or closed under a chosen set of walls. The tutorial's grid goes through the same
 * walk.
 */
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes.Templates;
using Cubby.Scenes;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

/// <summary>The shipped levels: maps in step with their layouts, a hiding place in each, and a rising curve.</summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Turns a kind back into the letter used in the layout texts. A kind found in a map but
    /// missing here makes Ascii throw, so a new kind needs an entry.
    /// </summary>
    private static readonly Dictionary<TypeItemGen, char> Legend = new()
    {
        [TypeItemGen.CUBESTATIC] = '#', [TypeItemGen.PLAYER] = 'P', [TypeItemGen.ENEMY] = 'E', [TypeItemGen.CUBE] = 'c',
        [TypeItemGen.TRIANGLE] = 'T', [TypeItemGen.HINT1] = '1', [TypeItemGen.HINT2] = '2', [TypeItemGen.HINT3] = '3',
        [TypeItemGen.PARTNER_HINT] = 'H', [TypeItemGen.PARTNER_FOLLOW] = 'F',
    };

    /// <summary>
    /// Lazy runs this on first use and keeps the result. If one map cannot be read, the exception
    /// is kept too and is thrown again for each test that asks for Value.
    /// </summary>
    private static readonly Lazy<List<LevelLayout>> Levels = new(() =>
        LevelMapList.Shipped().Select(p => LevelLayout.Analyze(LevelMapReader.Read(p), TestMaps.Table.Rows)).ToList());

    [Fact]
    public void At_least_30_maps_ship_in_level_order_each_drawn_from_its_layout()
    {
        var maps = LevelMapList.Shipped();
        Assert.True(maps.Length >= 30, $"{maps.Length} maps");
        var layouts = Path.Combine(RepositoryRoot(), "tools", "levels", "layouts");
        for (var i = 0; i < maps.Length; i++)
        {
            // File numbers start at 1 and have at least two digits, so index 0 must be
            // level_01.png; a gap or a wrong order fails here.
            Assert.Equal($"level_{i + 1:00}.png", Path.GetFileName(maps[i]));
            // Blank lines are dropped. The texts are written top row first, the order in which
            // Ascii returns rows.
            var expected = File.ReadAllLines(Path.Combine(layouts, $"level_{i + 1:00}.txt")).Where(l => l.Length > 0);
            Assert.Equal(expected, Ascii(Levels.Value[i]));
        }
    }

    [Fact]
    public void Every_level_hides_the_player_once_boxes_stand_on_its_hint_cells()
    {
        foreach (var (layout, number) in Levels.Value.Select((l, i) => (l, i + 1)))
        {
            // Made into an array because the walk looks rows up by index.
            var grid = Ascii(layout).ToArray();
            // Three walks decide a level. The hunter must reach the player while the hints are
            // open, must not once every hint cell is solid, and the player must be able to reach a
            // box. Boxes still lying about as 'c' do not block any of these walks.
            Assert.True(Reaches(grid, 'P', 'E', walls: "#"), $"level {number}: the hunter is walled off before anything is built");
            Assert.False(Reaches(grid, 'P', 'E', walls: "#123"), $"level {number}: boxes on the hint cells do not close the hiding place");
            Assert.True(Reaches(grid, 'P', 'c', walls: "#"), $"level {number}: no box can be reached");
        }
    }

    [Fact]
    public void Every_hint_has_a_box_of_its_shape_within_reach_of_the_player()
    {
        foreach (var (layout, number) in Levels.Value.Select((l, i) => (l, i + 1)))
        {
            // The list is rebuilt for each level and shrinks as hints claim boxes.
            var boxes = layout.Cubes.Select(c => ItemFinalGeometry.Place(c, layout.Width, layout.Height)).ToList();
            var start = layout.WorldOf(layout.PlayerStart!.Value.X, layout.PlayerStart.Value.Y);
            foreach (var hint in layout.Hints.SelectMany(h => h))
            {
                var (_, size) = ItemFinalGeometry.Place(hint, layout.Width, layout.Height);
                // Sizes must match exactly and boxes are not turned: a 2 by 1 box does not serve a
                // 1 by 2 hint. The first box of that size is taken, not the nearest, so the
                // distance below is measured for that one.
                var match = boxes.FindIndex(b => b.Size == size);
                Assert.True(match >= 0, $"level {number}: no box of size {size.X} x {size.Z} for hint {hint}");
                var walk = MathF.Abs(boxes[match].Centre.X - start.X) + MathF.Abs(boxes[match].Centre.Z - start.Z);
                // The distance is counted along x and z and ignores walls. On a 10 by 12 map the
                // limit is 0.6 x 22 = 13.2 cells.
                Assert.True(walk <= 0.6f * (layout.Width + layout.Height), $"level {number}: the box for {hint} is {walk} cells away");
                // Removing the box keeps it from serving a second hint, so two equal hints need
                // two equal boxes.
                boxes.RemoveAt(match);
            }
        }
    }

    [Fact]
    public void Levels_grow_from_small_and_simple_to_large_with_partners_and_more_hints_and_triangles()
    {
        var levels = Levels.Value;
        Assert.Equal((10, 12), (levels[0].Width, levels[0].Height));
        Assert.Equal((24, 32), (levels[^1].Width, levels[^1].Height));
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            Assert.InRange(l.Width, 10, 24);
            Assert.InRange(l.Height, 12, 32);
            if (i > 0)
            {
                // Area is compared, not each side, so a level may be narrower than the one before
                // if it is long enough. Equal areas and equal triangle counts pass.
                Assert.True(l.Width * l.Height >= levels[i - 1].Width * levels[i - 1].Height, $"level {i + 1} is smaller than level {i}");
                Assert.True(l.TriangleCells.Count >= levels[i - 1].TriangleCells.Count, $"level {i + 1} has fewer triangles");
            }
        }

        // Levels 1 to 5 have a single hint group, no partners and one triangle. On a 10 by 12 map
        // that triangle must be at least 22 / 2 = 11 steps from the player, counted along rows and
        // columns.
        Assert.All(levels.Take(5), l =>
        {
            Assert.Equal(1, Groups(l));
            Assert.Empty(l.PartnerCells);
            var p = l.PlayerStart!.Value;
            var t = Assert.Single(l.TriangleCells);
            Assert.True(Math.Abs(t.X - p.X) + Math.Abs(t.Y - p.Y) >= (l.Width + l.Height) / 2, "the first levels keep the ramp far from the player");
        });
        // Skipping 20 starts the check at level 21; from there on all three hint groups must be in
        // use.
        Assert.All(levels.Skip(20), l =>
        {
            Assert.Equal(3, Groups(l));
            Assert.NotEmpty(l.PartnerCells);
            Assert.True(l.TriangleCells.Count >= 2);
        });
    }

    [Fact]
    public void The_tutorial_pocket_closes_when_its_box_stands_on_the_signal()
    {
        var grid = TutorialBuilder.Layout;
        Assert.True(Reaches(grid, 'P', 'E', walls: "#"));
        // With 'S' solid the hunter's way is cut. The next check keeps 'S' solid, so reaching 'c'
        // proves that the box is on the player's side.
        Assert.False(Reaches(grid, 'P', 'E', walls: "#S"));
        Assert.True(Reaches(grid, 'P', 'c', walls: "#S"), "the box is inside the pocket with the player");
    }

    /// <summary>
    /// Counts the hint groups that have at least one rectangle, not the rectangles.
    /// </summary>
    private static int Groups(LevelLayout layout) => layout.Hints.Count(h => h.Count > 0);

    private static IEnumerable<string> Ascii(LevelLayout layout)
    {
        // Row 0 is the bottom of the map, so counting down gives the top row first, as in the
        // layout texts.
        for (var y = layout.Height - 1; y >= 0; y--)
        {
            var row = new char[layout.Width];
            for (var x = 0; x < layout.Width; x++)
            {
                // A cell without a kind is written as '.', which the walks treat as open floor.
                row[x] = layout.KindAt(x, y) is { } kind ? Legend[kind] : '.';
            }

            yield return new string(row);
        }
    }

    /// <summary>Whether a four-way walk from the cell marked <paramref name="from"/> reaches a cell marked <paramref name="to"/>.</summary>
    private static bool Reaches(string[] grid, char from, char to, string walls)
    {
        // The width comes from the first row, so all rows must be equally long.
        var h = grid.Length;
        var w = grid[0].Length;
        // A cell is one number, row x width + column: with width 10, cell 23 is row 2, column 3.
        // First throws if the grid has no such mark, so a level without a player fails loudly.
        var start = Enumerable.Range(0, w * h).First(i => grid[i / w][i % w] == from);
        var seen = new bool[w * h];
        var queue = new Queue<int>([start]);
        seen[start] = true;
        while (queue.Count > 0)
        {
            var i = queue.Dequeue();
            if (grid[i / w][i % w] == to)
            {
                return true;
            }

            foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var (r, c) = ((i / w) + dr, (i % w) + dc);
                // Walls are refused before a cell is queued, so a target that is itself listed in
                // the walls can never be reached.
                if (r >= 0 && c >= 0 && r < h && c < w && !seen[(r * w) + c] && !walls.Contains(grid[r][c]))
                {
                    // Marking on entry to the queue, not on leaving it, puts each cell in at most
                    // once and so ends the walk.
                    seen[(r * w) + c] = true;
                    queue.Enqueue((r * w) + c);
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Climbs from the folder the tests run in until a parent holds tools/levels/layouts, so the
    /// depth of the build output does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "tools", "levels", "layouts")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("tests run inside the repository, which holds tools/levels/layouts");
    }
}
