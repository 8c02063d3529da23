/*
 * Checks how a picture becomes a LevelLayout: cells of a kind merge into rectangles, single cells
 * become starts and partners, and the map is centred on the world origin. The maps are drawn as
 * strings through TestMaps, and rectangles are compared as "columns|rows" text, so "2,3|3,4"
 * covers columns 2 and 3 in rows 3 and 4. Placement, floor size and the choice of map for a level
 * number are checked with worked numbers.
 */
using Cubby.Framework;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Level;

/// <summary>Decoding tiny PNG maps: scan order, merging, centring (rows are written top first, row 0 is the bottom).</summary>
public sealed class MapLayoutTests
{
    /// <summary>
    /// Each entry pairs a picture with its rectangles in the exact order expected. Cells first join
    /// into vertical runs, then neighbouring columns with the same run join. Rectangles with equal
    /// runs are listed together, which is why the last case gives column 3 before column 2: columns
    /// 1 and 3 share the run 1,2.
    /// </summary>
    public static TheoryData<string[], string[]> Merges => new()
    {
        // The worked example: cells (2,3), (2,4), (3,3), (3,4), (5,3), (5,4), (5,7).
        { [".....c", "......", "......", "..cc.c", "..cc.c", "......", "......", "......"], ["2,3|3,4", "5|3,4", "5|7"] },

        // A vertical pair is one rectangle.
        { ["...", ".c.", ".c.", "..."], ["1|1,2"] },

        // A 2 x 2 block is one rectangle.
        { ["....", ".cc.", ".cc.", "...."], ["1,2|1,2"] },

        // An L of three cells is two rectangles.
        { ["....", ".c..", ".cc.", "...."], ["1|1,2", "2|1"] },

        // Columns x and x + 2 with the same rows do not join.
        { [".....", ".c.c.", ".c.c.", "....."], ["1|1,2", "3|1,2"] },

        // A column whose run differs breaks a row of columns.
        { ["....", ".c.c", ".ccc", "...."], ["1|1,2", "3|1,2", "2|1"] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Cells_of_one_kind_merge_into_rectangles_in_merge_order(string[] rows, string[] expected)
    {
        var layout = TestMaps.Layout(rows);
        Assert.Equal(expected, TestMaps.Rects(layout.Cubes));
    }

    [Fact]
    public void Kinds_merge_separately_and_hint_groups_keep_their_own_lists()
    {
        var layout = TestMaps.Layout(
            "#####",
            "#c1c#",
            "#c2c#",
            "#333#",
            "#####");
        // Column 2 holds hints between the two cube columns, so the cubes stay apart although
        // their rows agree.
        Assert.Equal(["1|2,3", "3|2,3"], TestMaps.Rects(layout.Cubes));
        Assert.Equal(["2|3"], TestMaps.Rects(layout.Hints[0]));
        Assert.Equal(["2|2"], TestMaps.Rects(layout.Hints[1]));
        Assert.Equal(["1,2,3|1"], TestMaps.Rects(layout.Hints[2]));
        // Columns 0 and 4 are full runs of five. Columns 1 to 3 have only their end cells, so
        // those join into a bottom and a top strip.
        Assert.Equal(["0|0,1,2,3,4", "4|0,1,2,3,4", "1,2,3|0", "1,2,3|4"], TestMaps.Rects(layout.StaticCubes));
    }

    /// <summary>
    /// The centre is the middle of the covered cells minus half the map size, halved as an integer.
    /// For "1|1,2" on a 5 by 4 map, x is 1 - 2 = -1 and z is 1.5 - 2 = -0.5; the size is the number
    /// of cells each way, 1 by 2.
    /// </summary>
    [Theory]
    [InlineData("1|1,2", 5, 4, -1f, -0.5f, 1f, 2f)]
    [InlineData("1,2,3|0", 5, 4, 0f, -2f, 3f, 1f)]
    [InlineData("2,3|3,4", 6, 8, -0.5f, -0.5f, 2f, 2f)]
    [InlineData("7|5,6,7,8", 10, 12, 2f, 0.5f, 1f, 4f)]
    public void A_rectangle_is_placed_at_its_midpoint_on_the_centred_map(string rect, int w, int h, float cx, float cz, float sx, float sz)
    {
        var parts = rect.Split('|');
        var (centre, size) = ItemFinalGeometry.Place(new ItemFinal { posX = parts[0], posZ = parts[1] }, w, h);
        Assert.Equal((cx, cz, sx, sz), (centre.X, centre.Z, size.X, size.Z));
    }

    /// <summary>
    /// Integer halving gives 5 for both widths, so column 5 sits on zero in each. The 'P' is in row
    /// 1 of three, and 3 / 2 = 1 puts z on zero as well.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    public void Column_five_lies_on_world_x_0_for_widths_10_and_11(int width)
    {
        var row = new string('.', width).ToCharArray();
        row[5] = 'P';
        var layout = TestMaps.Layout(new string('.', width), new string(row), new string('.', width));
        var start = layout.PlayerStart!.Value;
        Assert.Equal(0f, layout.WorldOf(start.X, start.Y).X);
        Assert.Equal(0f, layout.WorldOf(start.X, start.Y).Z);
    }

    [Fact]
    public void The_last_start_in_scan_order_wins_and_a_missing_one_is_null()
    {
        // Scan order is column by column, bottom row first: (1,0) then (1,2) then (3,1).
        var layout = TestMaps.Layout(
            ".P...",
            "...P.",
            ".P...");
        // All three cells stay listed; only PlayerStart settles on the last one scanned.
        Assert.Equal(3, layout.PlayerCells.Count);
        Assert.Equal((3, 1), (layout.PlayerStart!.Value.X, layout.PlayerStart.Value.Y));
        Assert.Null(layout.EnemyStart);
    }

    [Fact]
    public void Transparent_and_unknown_pixels_and_follow_partners_place_nothing()
    {
        var layout = TestMaps.Layout("xF.", "...");
        // The 'F' cell keeps its kind in KindAt below but does not become a partner cell.
        Assert.Empty(layout.PartnerCells);
        Assert.Null(layout.KindAt(0, 0));
        Assert.Equal(TypeItemGen.PARTNER_FOLLOW, layout.KindAt(1, 1));
        // Only the unknown 'x' is reported as unmatched; transparent cells are skipped silently.
        var stray = Assert.Single(layout.Unmatched);
        Assert.Equal((0, 1), (stray.X, stray.Y));
    }

    [Fact]
    public void Floor_and_navigation_follow_the_map_size()
    {
        var layout = TestMaps.Layout(Enumerable.Repeat(new string('.', 20), 16).ToArray());
        // The floor scale is 1.9 per cell here: 20 x 1.9 = 38 and 16 x 1.9 = 30.4. The navigation
        // size takes the cell counts as they are, with a height of 10.
        Assert.Equal(38f, layout.FloorScale.X);
        Assert.Equal(30.4f, layout.FloorScale.Z, 4);
        Assert.Equal(new System.Numerics.Vector3(20f, 10f, 16f), layout.NavSize);
    }

    /// <summary>
    /// Level numbers start at 1, so level 30 of 30 is index 29. Past the end, index 5 is replayed,
    /// or the last index when there are fewer than six maps: level 9 with one map gives 0. A level
    /// below 1 or an empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 0)]
    [InlineData(30, 30, 29)]
    [InlineData(31, 30, 5)]
    [InlineData(500, 30, 5)]
    [InlineData(11, 10, 5)]
    [InlineData(0, 30, null)]
    [InlineData(-3, 30, null)]
    [InlineData(6, 5, 4)]
    [InlineData(4, 3, 2)]
    [InlineData(9, 1, 0)]
    [InlineData(1, 0, null)]
    public void Levels_beyond_the_list_replay_one_fixed_map(int level, int maps, int? index)
    {
        Assert.Equal(index, LevelGenator.MapIndex(level, maps));
    }
}
