/*
 * Checks what the mesh builder makes of boxes: erosion by the agent radius, step height, headroom,
 * slope, thin walls, bounds and rejected settings. Most tests build a small world through the
 * fixtures, put the data in a fresh registry and probe it with SamplePosition or CalculatePath. A
 * very small sampling distance asks whether the mesh is at a point, while a larger one asks where
 * its nearest edge lies. Expected positions allow for surfaces that begin and end on whole cells.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using static Cubby.Engine.Tests.Navigation.NavFixtures;

namespace Cubby.Engine.Tests.Navigation;

public class NavMeshBuildTests
{
    private const float Tolerance = 0.13f; // half a cell: surfaces are sampled per cell

    [Theory]
    [InlineData(0f)] // a wall along z
    [InlineData(90f)] // the same wall turned a quarter
    [InlineData(33f)] // at an angle
    public void Erosion_keeps_agents_a_radius_from_walls(float yawDegrees)
    {
        var wall = new NavBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 6f),
            Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f));
        var registry = Registry(Build(12f, 12f, wall));

        // Every point the mesh offers near the wall is at least the agent radius from its surface.
        var closest = float.MaxValue;
        // The scan step of 0.05 is finer than a cell, and the reach of 0.01 keeps a closed point
        // from being answered by mesh further away.
        for (var x = -3f; x <= 3f; x += 0.05f)
        {
            for (var z = -4f; z <= 4f; z += 0.05f)
            {
                if (registry.SamplePosition(new Vector3(x, 0f, z), out var hit, 0.01f, NavMeshAreas.AllAreas))
                {
                    closest = MathF.Min(closest, DistanceToBox(wall, hit.Position));
                }
            }
        }

        // The lower bound catches too little erosion and the upper one too much: the gap may
        // exceed the radius of 0.5 by about one cell, 0.26.
        Assert.InRange(closest, 0.5f - 0.01f, 0.5f + Tolerance * 2f);
    }

    [Fact]
    public void Erosion_pulls_the_mesh_back_from_the_floors_edge()
    {
        var registry = Registry(Build(10f, 10f));

        // Sampling from the floor's very edge with a reach of 2 returns the nearest mesh point,
        // which is the eroded edge at -4.5.
        Assert.True(registry.SamplePosition(At(-5f, 0f), out var hit, 2f, NavMeshAreas.AllAreas));
        Assert.InRange(hit.Position.X, -4.5f, -4.5f + Tolerance);
        // -4.7 is on the floor but inside the eroded strip, and 0.01 is too short a reach to find
        // the mesh at -4.5.
        Assert.False(registry.SamplePosition(At(-4.7f, 0f), out _, 0.01f, NavMeshAreas.AllAreas));
    }

    [Theory]
    [InlineData(0.5f, true)] // within the climb of 0.75
    [InlineData(0.75f, true)]
    [InlineData(1.0f, false)] // a ledge too high to step onto
    public void Steps_within_the_climb_connect(float stepHeight, bool connected)
    {
        var platform = Block(1f, -4f, 5f, 4f, stepHeight);
        var registry = Registry(Build(12f, 10f, platform));
        var path = new NavMeshPath();

        // The result is true for a partial path as well, so the connection itself is judged by the
        // status.
        Assert.True(registry.CalculatePath(At(-4f, 0f), new Vector3(3f, stepHeight, 0f), NavMeshAreas.AllAreas, path));

        Assert.Equal(connected ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
        // A connected path ends on top of the platform; otherwise it ends at floor height, on the
        // side where it started.
        Assert.Equal(connected ? stepHeight : 0f, path[path.CornerCount - 1].Y, 3);
    }

    [Theory]
    [InlineData(1.5f, false)] // the agent (2 high) does not fit under
    [InlineData(2.5f, true)]
    public void Ceilings_lower_than_the_agent_block(float ceilingBottom, bool walkable)
    {
        // The slab reaches 2 units from the centre in x and z, so the 0.05 probe below it cannot
        // be answered by open floor beside it.
        var ceiling = NavBox.FromMinMax(new Vector3(-2f, ceilingBottom, -2f), new Vector3(2f, 6f, 2f));
        var registry = Registry(Build(12f, 12f, ceiling));

        // The bounds reach y = 5, so the ceiling's own top is outside them and only its underside counts.
        Assert.Equal(walkable, registry.SamplePosition(At(0f, 0f), out _, 0.05f, NavMeshAreas.AllAreas));
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(50f, false)]
    public void Surfaces_steeper_than_the_slope_limit_are_not_walkable(float tiltDegrees, bool walkable)
    {
        var ramp = new NavBox(new Vector3(0f, 0f, 0f), new Vector3(8f, 0.5f, 8f),
            Quaternion.CreateFromYawPitchRoll(0f, 0f, tiltDegrees * MathF.PI / 180f));
        // The ramp is the sole source. The fixtures' Build would add a floor at y = 0 that cuts
        // through it and could answer the sample instead.
        var sources = new List<NavBox> { ramp };
        var data = NavMeshBuilder.BuildNavMeshData(new NavMeshBuildSettings(), sources,
            new Bounds(Vector3.Zero, new Vector3(10f, 10f, 10f)));
        var registry = Registry(data);

        var found = registry.SamplePosition(new Vector3(0f, 0.3f, 0f), out var hit, 1f, NavMeshAreas.AllAreas);

        Assert.Equal(walkable, found);
        if (walkable)
        {
            // The slab's half thickness is 0.25, and tilting lengthens the vertical distance from
            // its centre to its top by 1 / cos: about 0.29 at 30 degrees and 0.35 at 44. The 0.2
            // either way covers heights taken per cell.
            var expectedTop = 0.25f / MathF.Cos(tiltDegrees * MathF.PI / 180f);
            Assert.InRange(hit.Position.Y, expectedTop - 0.2f, expectedTop + 0.2f);
        }
    }

    [Fact]
    public void A_wall_thinner_than_a_cell_still_blocks()
    {
        // The sheet is 0.04 thick and runs from the floor's edge at z = -6 to z = 2, which leaves
        // a way round at one end.
        var sheet = Block(-0.02f, -6f, 0.02f, 2f);
        var registry = Registry(Build(12f, 12f, sheet));
        var path = new NavMeshPath();

        registry.CalculatePath(At(-2f, 0f), At(2f, 0f), NavMeshAreas.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount >= 3, "the path must go round the end of the sheet");
        // Touching the sheet's end at z = 2 would already take 2 x 2.83 = 5.66 units against 4
        // straight across; keeping a radius of 0.5 clear of it takes the path past 6.
        Assert.True(path.Length() > 4f + 2f);
    }

    [Fact]
    public void Sources_outside_the_bounds_are_ignored_but_those_just_outside_still_erode()
    {
        var settings = new NavMeshBuildSettings();
        var floor = Floor(40f, 40f);
        var wallJustOutside = Block(5.2f, -5f, 6f, 5f); // 0.2 outside the bounds' +x side
        var bounds = new Bounds(Vector3.Zero, new Vector3(10f, 10f, 10f));
        var registry = Registry(NavMeshBuilder.BuildNavMeshData(settings, [floor, wallJustOutside], bounds));

        // The floor continues here, but x = 7 is outside the bounds, which end at 5, so no mesh
        // exists within reach.
        Assert.False(registry.SamplePosition(At(7f, 0f), out _, 0.5f, NavMeshAreas.AllAreas));
        Assert.True(registry.SamplePosition(At(4.9f, 0f), out var hit, 1f, NavMeshAreas.AllAreas));
        // Without the wall the mesh would run to x = 5. A radius from the wall at 5.2 is 4.7, and
        // the edge falls back to a whole cell short of that.
        Assert.InRange(hit.Position.X, 4.5f - 0.01f, 4.5f + Tolerance);
        Assert.True(registry.SamplePosition(At(0f, 4.95f), out var edge, 0.01f, NavMeshAreas.AllAreas),
            "the floor runs on past the bounds, so their edge is not eroded");
        Assert.Equal(4.95f, edge.Position.Z, 3);
    }

    /// <summary>
    /// Each row pairs the parameter name the exception must carry with the call that should throw.
    /// The calls are delegates, so they run inside the test and not while the rows are being
    /// listed. The two bounds rows cover opposite ends: no height at all, and an area far too
    /// large.
    /// </summary>
    public static TheoryData<string, Action> BadInput => new()
    {
        { "AgentRadius", () => Build(new NavMeshBuildSettings { AgentRadius = 0f }, 4f, 4f) },
        { "AgentHeight", () => Build(new NavMeshBuildSettings { AgentHeight = float.NaN }, 4f, 4f) },
        { "AgentSlope", () => Build(new NavMeshBuildSettings { AgentSlope = 90f }, 4f, 4f) },
        { "CellSize", () => Build(new NavMeshBuildSettings { CellSize = 0.5f }, 4f, 4f) },
        { "bounds", () => NavMeshBuilder.BuildNavMeshData(new NavMeshBuildSettings(), [], new Bounds(Vector3.Zero, new Vector3(4f, 0f, 4f))) },
        { "bounds", () => NavMeshBuilder.BuildNavMeshData(new NavMeshBuildSettings(), [], new Bounds(Vector3.Zero, new Vector3(1e6f, 1f, 1e6f))) },
        { "sources", () => Build(4f, 4f, new NavBox(Vector3.Zero, new Vector3(-1f, 1f, 1f))) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_rejected_by_name(string parameter, Action build)
    {
        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, where Throws
        // would demand the exact type.
        var error = Assert.ThrowsAny<ArgumentException>(build);
        Assert.Equal(parameter, error.ParamName);
    }

    [Fact]
    public void A_failed_rebuild_keeps_the_previous_mesh()
    {
        var data = Build(10f, 10f);
        var walkable = data.WalkableCellCount;

        // The update works on existing data, so bad settings have to be refused before any of it
        // is changed. The cell count taken beforehand shows whether the old mesh survived.
        Assert.ThrowsAny<ArgumentException>(() => NavMeshBuilder.UpdateNavMeshData(data,
            new NavMeshBuildSettings { CellSize = 0f }, [Floor(10f, 10f)], Bounds(10f, 10f)));

        Assert.True(data.IsBuilt);
        Assert.Equal(walkable, data.WalkableCellCount);
    }

    /// <summary>
    /// Turns the point into the box's own frame, then keeps how far it lies beyond the half extents
    /// on each axis, with zero for an axis inside. Height is dropped, so this is a distance in
    /// plan. With half extents 0.5 and 3, a local point at x = 1.2, z = 3.4 gives (0.7, 0.4), a
    /// distance of about 0.81; a point inside gives 0.
    /// </summary>
    private static float DistanceToBox(NavBox box, Vector3 point)
    {
        var local = Vector3.Transform(point - box.Center, Quaternion.Inverse(box.Rotation));
        var h = box.HalfExtents;
        var outside = Vector3.Max(Vector3.Abs(local) - h, Vector3.Zero);
        return new Vector2(outside.X, outside.Z).Length();
    }
}
