/*
 * Checks path finding, carving and raycasts directly on a registry, without agents or a running
 * host. Tests build a mesh, optionally cut holes under carve ids, and let CalculatePath fill a
 * path object whose status and corners are then examined. Hand-made layouts pin down exact corners
 * and end points. Seeded random clutter compares the results with independent answers: the grid's
 * region labels for reachability and a plain Dijkstra search for length. Raycast doubles as the
 * test that a segment stays on the mesh, since it returns true when something is hit.
 */
using System.Numerics;
using Cubby.Engine.Navigation;
using static Cubby.Engine.Tests.Navigation.NavFixtures;

namespace Cubby.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// Passed to each calculation to be filled in. Tests that calculate more than once reuse it, so
    /// a new result has to replace the old one completely.
    /// </summary>
    private readonly NavMeshPath _path = new();

    [Fact]
    public void An_open_floor_gives_a_straight_complete_path_from_start_to_end()
    {
        var registry = Registry(Build(20f, 20f));
        var from = new Vector3(-6.3f, 0f, -2.1f);
        var to = new Vector3(5.7f, 0f, 3.3f);

        Assert.True(registry.CalculatePath(from, to, NavMeshAreas.AllAreas, _path));

        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        // The comparison is exact, so the ends must be the given points themselves and not the
        // centres of their cells.
        Assert.Equal([from, to], _path.Corners);
    }

    [Fact]
    public void An_L_corridor_is_string_pulled_to_one_corner_at_the_bend()
    {
        // A corridor two wide: east along z = -4, then north along x = 4.
        var registry = Registry(Build(12f, 12f,
            Block(-6f, -3f, 3f, 6f),
            Block(-6f, -6f, 6f, -5f),
            Block(5f, -5f, 6f, 6f),
            Block(-6f, -5f, -5f, -3f)));
        var from = At(-4f, -4f);
        var to = At(4f, 4f);

        registry.CalculatePath(from, to, NavMeshAreas.AllAreas, _path);

        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        Assert.Equal(3, _path.CornerCount);
        Assert.Equal(from, _path[0]);
        Assert.Equal(to, _path[2]);
        // The inner corner of the blocks is at (3, -3), and growing it by the radius of 0.5 gives
        // (3.5, -3.5). The expected point lies a quarter unit further out on both axes, and 0.3
        // covers a bend placed on whole cells.
        Assert.InRange(Vector3.Distance(_path[1], At(3.75f, -3.75f)), 0f, 0.3f);
        Assert.True(SegmentsStayOnMesh(registry, _path));
    }

    [Fact]
    public void A_winding_path_stays_on_the_mesh_and_needs_no_spare_corners()
    {
        // Three staggered walls force a zigzag.
        var registry = Registry(Build(20f, 12f,
            Block(-5f, -6f, -4f, 3f),
            Block(-0.5f, -3f, 0.5f, 6f),
            Block(4f, -6f, 5f, 3f)));

        registry.CalculatePath(At(-8f, 0f), At(8f, 0f), NavMeshAreas.AllAreas, _path);

        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        Assert.True(SegmentsStayOnMesh(registry, _path));
        for (var i = 1; i < _path.CornerCount - 1; i++)
        {
            // A hit between the two neighbours means they cannot see each other, so the corner
            // between them is really needed.
            Assert.True(registry.Raycast(_path[i - 1], _path[i + 1], out _, NavMeshAreas.AllAreas),
                $"corner {i} could be skipped");
        }
    }

    /// <summary>
    /// Each row gives a reason, the start's x and z, and the area mask. The last start stands on
    /// open floor, so only its mask can make it invalid.
    /// </summary>
    public static TheoryData<string, float, float, int> InvalidStarts => new()
    {
        { "inside a wall", 0f, 0f, NavMeshAreas.AllAreas },
        { "far off the floor", 40f, 0f, NavMeshAreas.AllAreas },
        { "no walkable area in the mask", -4f, 0f, 1 << 3 },
    };

    [Theory]
    [MemberData(nameof(InvalidStarts))]
    public void A_start_off_the_mesh_gives_an_invalid_path(string because, float x, float z, int areaMask)
    {
        // The block reaches 1.5 from the centre and its surroundings are eroded by a further 0.5,
        // so a start at its middle is 2 units from the nearest floor mesh.
        var registry = Registry(Build(12f, 12f, Block(-1.5f, -1.5f, 1.5f, 1.5f, height: 3f)));
        Registry(Build(12f, 12f)).CalculatePath(At(-3f, 0f), At(3f, 0f), NavMeshAreas.AllAreas, _path); // leave an old path behind

        Assert.False(registry.CalculatePath(At(x, z), At(4f, 4f), areaMask, _path), because);

        Assert.Equal(NavMeshPathStatus.PathInvalid, _path.Status);
        // The earlier path on the open floor left corners behind; a failed calculation has to
        // clear them as well as set the status.
        Assert.Equal(0, _path.CornerCount);
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed room; the target stands inside it, the start outside.
        var registry = Registry(Build(14f, 10f,
            Block(1f, -2.5f, 1.5f, 2.5f), Block(4.5f, -2.5f, 5f, 2.5f),
            Block(1f, -2.5f, 5f, -2f), Block(1f, 2f, 5f, 2.5f)));
        var target = At(2.5f, 0.3f);

        // A partial path still counts as success, and only the status tells it from a complete
        // one.
        Assert.True(registry.CalculatePath(At(-5f, 0f), target, NavMeshAreas.AllAreas, _path));

        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);
        var end = _path[_path.CornerCount - 1];
        Assert.InRange(end.X, 0.3f, 0.5f); // the room's wall is at 1; the mesh stops a radius short of it
        // The nearest reachable point lies straight across the wall from the target, so z stays at
        // 0.3 while x stops at 1 - 0.5 = 0.5 or up to a cell before it.
        Assert.Equal(0.3f, end.Z, 3);
    }

    [Theory]
    [InlineData(0.7f, NavMeshPathStatus.PathComplete)] // within snapping distance of the mesh's edge
    [InlineData(3f, NavMeshPathStatus.PathPartial)] // deep inside a wall
    public void Targets_off_the_mesh_are_snapped_only_from_nearby(float intoWall, NavMeshPathStatus expected)
    {
        var registry = Registry(Build(16f, 12f, Block(2f, -6f, 8f, 6f)));
        var meshEdge = 2f - 0.5f;
        // The wall begins at x = 2 and the mesh ends at 1.5, so the targets are at 2.2 and 4.5,
        // both inside the wall.
        var target = At(meshEdge + intoWall, 1f);

        registry.CalculatePath(At(-5f, 1f), target, NavMeshAreas.AllAreas, _path);

        Assert.Equal(expected, _path.Status);
        // Both cases end at the same edge; the status alone tells whether the target was near
        // enough to be snapped there.
        Assert.InRange(_path[_path.CornerCount - 1].X, meshEdge - 0.26f, meshEdge);
    }

    [Fact]
    public void A_ring_of_carved_boxes_shuts_the_player_in_until_one_is_taken_away()
    {
        var registry = Registry(Build(16f, 16f));
        var player = At(0f, 0f);
        // Unit boxes 1.5 apart leave gaps of 0.5, which close once each box is grown by 0.5. The
        // player's own spot stays open, because the boxes around it begin 1 unit away and their
        // holes 0.5 away.
        var ring = new[] { (-1.5f, -1.5f), (0f, -1.5f), (1.5f, -1.5f), (-1.5f, 0f), (1.5f, 0f), (-1.5f, 1.5f), (0f, 1.5f), (1.5f, 1.5f) };
        var ids = new int[ring.Length];
        for (var i = 0; i < ring.Length; i++)
        {
            // The ids are kept in the order of the ring, because one box is later removed by its
            // index.
            ids[i] = registry.CreateCarveId();
            registry.SetCarve(ids[i], UnitBox(ring[i].Item1, ring[i].Item2));
        }

        registry.CalculatePath(At(-6f, 0f), player, NavMeshAreas.AllAreas, _path);
        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);
        // The ring's outer faces are 2 from the player and its holes reach 2.5, so a path that
        // stops outside ends more than 2 away.
        Assert.True(Vector3.Distance(_path[_path.CornerCount - 1], player) > 2f);

        registry.ClearCarve(ids[4]); // the box east of the player
        // The start is to the west and the opening to the east, so the path has to go round the
        // ring to get in.
        registry.CalculatePath(At(-6f, 0f), player, NavMeshAreas.AllAreas, _path);

        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
        Assert.Equal(player, _path[_path.CornerCount - 1]);
        Assert.True(SegmentsStayOnMesh(registry, _path));
    }

    [Fact]
    public void Moving_a_carve_restores_the_cells_it_left()
    {
        var data = Build(16f, 16f);
        var registry = Registry(data);
        var id = registry.CreateCarveId();
        var probe = At(-3f, 0f);

        registry.SetCarve(id, UnitBox(-3f, 0f));
        // The hole reaches 1 unit from the probe, so a reach of 0.5 finds nothing.
        Assert.False(registry.SamplePosition(probe, out _, 0.5f, NavMeshAreas.AllAreas));

        // Setting the same id again replaces its box, so the old cells must open without a call to
        // ClearCarve.
        registry.SetCarve(id, UnitBox(3f, 0f));
        Assert.True(registry.SamplePosition(probe, out _, 0.01f, NavMeshAreas.AllAreas));
        Assert.False(registry.SamplePosition(At(3f, 0f), out _, 0.5f, NavMeshAreas.AllAreas));

        registry.ClearCarve(id);
        Assert.True(registry.SamplePosition(At(3f, 0f), out _, 0.01f, NavMeshAreas.AllAreas));
    }

    [Fact]
    public void Overlapping_carves_each_keep_their_own_hole()
    {
        var registry = Registry(Build(16f, 16f));
        int first = registry.CreateCarveId(), second = registry.CreateCarveId();
        registry.SetCarve(first, UnitBox(0f, 0f));
        registry.SetCarve(second, UnitBox(0.6f, 0f));

        registry.ClearCarve(first);

        // This point was covered by both boxes. The second one's hole runs from about -0.4 to 1.6,
        // so clearing the first must not open it.
        Assert.False(registry.SamplePosition(At(0.3f, 0f), out _, 0.05f, NavMeshAreas.AllAreas));
        Assert.True(registry.SamplePosition(At(-1.2f, 0f), out _, 0.01f, NavMeshAreas.AllAreas));
    }

    [Fact]
    public void A_rotated_carve_cuts_its_turned_footprint()
    {
        var registry = Registry(Build(16f, 16f));
        var id = registry.CreateCarveId();
        var box = new NavBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 0.5f),
            Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f));

        registry.SetCarve(id, box);

        // The long axis now runs along (1, 0, -1) / sqrt 2.
        Assert.False(registry.SamplePosition(At(1.2f, -1.2f), out _, 0.01f, NavMeshAreas.AllAreas));
        // Both probes are 1.7 from the centre. The first lies along the box, within its half
        // length of 2; this one lies across it, where the hole ends at about 0.25 + 0.5 = 0.75. A
        // turn in the wrong direction would swap the two answers.
        Assert.True(registry.SamplePosition(At(1.2f, 1.2f), out _, 0.01f, NavMeshAreas.AllAreas));
    }

    [Fact]
    public void A_run_out_search_ends_partial_at_an_explored_point_nearer_the_target()
    {
        var registry = Registry(Build(20f, 20f, Block(-1f, -6f, 1f, 6f)));
        // With a budget of one node the search runs out long before it gets round the wall.
        registry.MaxSearchNodes = 1;
        var target = At(5f, 0f);

        registry.CalculatePath(At(-5f, 0f), target, NavMeshAreas.AllAreas, _path);

        Assert.Equal(NavMeshPathStatus.PathPartial, _path.Status);
        var end = _path[_path.CornerCount - 1];
        // The start is 10 from the target, so the path must have made some headway, and a negative
        // x keeps it on the near side of the wall.
        Assert.True(Vector3.Distance(end, target) < 10f && end.X < 0f, $"ended at {end}");
        Assert.True(SegmentsStayOnMesh(registry, _path));

        // The same query with the limit lifted is complete, which shows that the budget alone made
        // the first one partial.
        registry.MaxSearchNodes = int.MaxValue;
        registry.CalculatePath(At(-5f, 0f), target, NavMeshAreas.AllAreas, _path);
        Assert.Equal(NavMeshPathStatus.PathComplete, _path.Status);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_through_cluttered_carving_reach_every_connected_target_and_stay_on_the_mesh(int seed)
    {
        // A fixed seed repeats the same boxes and the same point pairs, since one generator
        // supplies both. One more or one fewer draw anywhere changes all that follow.
        var random = new Random(seed);
        var (data, registry) = Cluttered(random);

        var grid = data.Grid!;
        var checkedPairs = 0;
        while (checkedPairs < 150)
        {
            var from = AnyPoint(random);
            var to = AnyPoint(random);
            // A reach of 0 accepts only points that are on the open mesh already, so neither end
            // is snapped and the path must start exactly at the chosen point. Rejected pairs do
            // not count toward the 150.
            if (!registry.SamplePosition(from, out _, 0f, NavMeshAreas.AllAreas)
                || !registry.SamplePosition(to, out _, 0f, NavMeshAreas.AllAreas))
            {
                continue;
            }

            checkedPairs++;
            registry.CalculatePath(from, to, NavMeshAreas.AllAreas, _path);
            // Two cells in the same region are joined by open cells, which gives the expected
            // status without running the path search.
            var connected = grid.RegionOf(CellAt(grid, from)) == grid.RegionOf(CellAt(grid, to));
            Assert.Equal(connected ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, _path.Status);
            Assert.Equal(from, _path[0]);
            Assert.True(SegmentsStayOnMesh(registry, _path), $"a segment of the path from {from} to {to} leaves the mesh");
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Paths_through_cluttered_carving_are_no_longer_than_the_shortest_way_over_the_cells(int seed)
    {
        // The search prunes most cells; what it keeps must still hold a shortest way. String pulling only
        // shortens what the search found, so a corner path longer than the best cell path means a lost detour.
        var random = new Random(seed);
        var (data, registry) = Cluttered(random);

        var grid = data.Grid!;
        var checkedPairs = 0;
        while (checkedPairs < 40)
        {
            var from = AnyPoint(random);
            var to = AnyPoint(random);
            // Pairs in different regions are skipped too, because the reference search throws when
            // the goal cannot be reached.
            if (!registry.SamplePosition(from, out _, 0f, NavMeshAreas.AllAreas)
                || !registry.SamplePosition(to, out _, 0f, NavMeshAreas.AllAreas)
                || grid.RegionOf(CellAt(grid, from)) != grid.RegionOf(CellAt(grid, to)))
            {
                continue;
            }

            checkedPairs++;
            registry.CalculatePath(from, to, NavMeshAreas.AllAreas, _path);

            // Cell centres joined by straight and diagonal steps (a diagonal is 1.4 cells in cost, 1.4142 in
            // length), plus at most half a cell's diagonal at each end to reach the points themselves.
            var cells = ShortestCellPath(grid, CellAt(grid, from), CellAt(grid, to)) / 10f;
            // Three diagonal and two straight steps cost 62, so cells is 6.2. Scaled by 1.4142 /
            // 1.4 that is about 6.26, slightly above the true 6.24 because the straight steps are
            // scaled too; adding 1.41 for the ends gives 7.68 cells, or 1.92 units for cells of
            // 0.25.
            var longest = grid.CellSize * (cells * (MathF.Sqrt(2f) / 1.4f) + MathF.Sqrt(2f));
            Assert.True(_path.Length() <= longest + 1e-3f,
                $"the path from {from} to {to} is {_path.Length()} long; the cells allow {longest}");
        }
    }

    /// <summary>A 24 x 24 mesh with 60 boxes of random size and turn carved into it.</summary>
    private static (NavMeshData Data, NavMeshRegistry Registry) Cluttered(Random random)
    {
        var data = Build(24f, 24f);
        var registry = Registry(data);
        for (var i = 0; i < 60; i++)
        {
            // Centres stay within 11 of the middle on a mesh that reaches 12. Sizes run from 0.5
            // to 2.5 by 0.5 to 1.5, and turns cover half a circle, which is enough for a box that
            // looks the same from both ends.
            var box = new NavBox(new Vector3(random.NextSingle() * 22f - 11f, 0.5f, random.NextSingle() * 22f - 11f),
                new Vector3(0.5f + random.NextSingle() * 2f, 1f, 0.5f + random.NextSingle()),
                Quaternion.CreateFromYawPitchRoll(random.NextSingle() * MathF.PI, 0f, 0f));
            // The id is not kept, as these holes stay for the whole test.
            registry.SetCarve(registry.CreateCarveId(), box);
        }

        return (data, registry);
    }

    /// <summary>A point anywhere over the cluttered mesh, open or not.</summary>
    private static Vector3 AnyPoint(Random random) => At(random.NextSingle() * 22f - 11f, random.NextSingle() * 22f - 11f);

    /// <summary>Dijkstra over open cells with the search's step rules and costs (10 straight, 14 diagonal, diagonals need both sides open).</summary>
    private static int ShortestCellPath(NavGrid grid, int start, int goal)
    {
        // Holds the lowest cost found so far for each cell reached; a cell that is missing has not
        // been reached.
        var cost = new Dictionary<int, int> { [start] = 0 };
        var queue = new PriorityQueue<int, int>();
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var cell, out var c))
        {
            // Cells leave the queue in order of cost and steps never cost less than 10, so the
            // goal's cost is final when it is first taken out.
            if (cell == goal)
            {
                return c;
            }

            // The queue cannot lower an entry's priority, so a cheaper way is queued as a second
            // entry. A cell queued at 24 and later at 20 is expanded at 20, and the entry of 24 is
            // dropped here.
            if (c > cost[cell])
            {
                continue;
            }

            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // Cells are numbered row by row, so one step in z moves the index by a whole
                    // stride. The index is not range checked, which requires open cells to keep
                    // clear of the grid's outermost rows and columns.
                    var next = cell + dx + dz * grid.Stride;
                    if ((dx == 0 && dz == 0) || grid.Open[next] == 0
                        || (dx != 0 && dz != 0 && (grid.Open[cell + dx] == 0 || grid.Open[cell + dz * grid.Stride] == 0)))
                    {
                        continue;
                    }

                    var nextCost = c + (dx != 0 && dz != 0 ? 14 : 10);
                    // A cell is queued only when it is new or now cheaper, which lets the search
                    // come to an end.
                    if (!cost.TryGetValue(next, out var known) || nextCost < known)
                    {
                        cost[next] = nextCost;
                        queue.Enqueue(next, nextCost);
                    }
                }
            }
        }

        // Reached when the queue runs dry before the goal; the caller rules this out by comparing
        // regions first.
        throw new InvalidOperationException("the goal is not reachable");
    }

    /// <summary>
    /// ToGrid returns a 2D point whose Y is the position along z. Floor is used because a bare cast
    /// rounds toward zero and would put -0.3 in cell 0 instead of -1. There is no range check, so
    /// callers pass points already found on the mesh.
    /// </summary>
    private static int CellAt(NavGrid grid, Vector3 point)
    {
        var g = grid.ToGrid(point.X, point.Z);
        return grid.Index((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y));
    }

    [Fact]
    public void Raycast_stops_at_the_mesh_edge_in_front_of_a_wall()
    {
        var registry = Registry(Build(12f, 12f, Block(1f, -6f, 2f, 6f)));

        Assert.True(registry.Raycast(At(-3f, 0f), At(4f, 0f), out var hit, NavMeshAreas.AllAreas));
        // The wall's face is at x = 1 and the mesh ends a radius before it, at 0.5 or up to a cell
        // short of that.
        Assert.InRange(hit.Position.X, 0.25f, 0.5f);
        // The normal points back along x toward the start of the ray.
        Assert.Equal(-1f, hit.Normal.X);

        Assert.False(registry.Raycast(At(-3f, 0f), At(-3f, 4f), out hit, NavMeshAreas.AllAreas));
        // With nothing in the way the call returns false and the hit still carries a position, the
        // end of the ray.
        Assert.Equal(At(-3f, 4f), hit.Position);
    }
}
