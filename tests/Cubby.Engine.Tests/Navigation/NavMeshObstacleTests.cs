/*
 * Checks that obstacles cut holes in a live mesh and that the holes follow moves, toggles,
 * destruction and rebuilds. The constructor bakes a mesh and steps once, so each test adds its
 * obstacles to a world that is already running. Many checks query straight after a change with no
 * step between, which requires the change to be visible within the same frame. Time is advanced
 * only where waiting or deferred removal is part of the rule. A unit box with an agent radius of
 * 0.5 closes about 1 unit to each side of its centre.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using static Cubby.Engine.Tests.Navigation.NavFixtures;

namespace Cubby.Engine.Tests.Navigation;

public sealed class NavMeshObstacleTests : IDisposable
{
    private readonly NavWorld _world = new();

    public NavMeshObstacleTests()
    {
        _world.BuildMesh();
        _world.Host.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_obstacle_carves_while_enabled_and_follows_its_object_within_the_same_frame()
    {
        var obstacle = _world.Obstacle(new Vector3(0f, 0.5f, 0f));
        Assert.False(NavWorld.OnMesh(At(0f, 0f)));
        Assert.False(NavWorld.OnMesh(At(0.9f, 0f)), "the hole is grown by the agent radius");
        // The grown hole ends at 0.5 + 0.5 = 1, or slightly further out on a whole cell, so 1.2
        // must stay open.
        Assert.True(NavWorld.OnMesh(At(1.2f, 0f)));

        obstacle.Transform.Position = new Vector3(4f, 0.5f, 4f);

        // The old hole must be gone as well as the new one cut, and no step has run since the
        // move.
        Assert.True(NavWorld.OnMesh(At(0f, 0f)));
        Assert.False(NavWorld.OnMesh(At(4f, 4f)));

        obstacle.Enabled = false;
        Assert.True(NavWorld.OnMesh(At(4f, 4f)));

        obstacle.Enabled = true;
        Assert.False(NavWorld.OnMesh(At(4f, 4f)));
    }

    [Fact]
    public void Small_moves_below_the_threshold_leave_the_hole_where_it_was()
    {
        var obstacle = _world.Obstacle(new Vector3(0f, 0.5f, 0f));

        obstacle.Transform.Position = new Vector3(0.08f, 0.5f, 0f);

        Assert.True(NavWorld.OnMesh(At(1.15f, 0f)), "a move of 0.08 does not reach the 0.1 threshold");
        // This move is measured well past the threshold, so the hole follows and its edge comes to
        // 0.3 + 0.5 + 0.5 = 1.3.
        obstacle.Transform.Position = new Vector3(0.3f, 0.5f, 0f);
        Assert.False(NavWorld.OnMesh(At(1.3f, 0f)));
    }

    [Fact]
    public void Destroying_an_obstacle_restores_the_mesh()
    {
        var obstacle = _world.Obstacle(new Vector3(0f, 0.5f, 0f));

        Objects.Destroy(obstacle.GameObject);
        // Removal is checked after one step, so it has to take effect by then and not at the
        // moment of the call.
        _world.Host.Step();

        Assert.True(NavWorld.OnMesh(At(0f, 0f)));
    }

    [Fact]
    public void Turning_carving_off_restores_the_mesh_and_on_cuts_again()
    {
        var obstacle = _world.Obstacle(new Vector3(0f, 0.5f, 0f));

        obstacle.Carving = false;
        Assert.True(NavWorld.OnMesh(At(0f, 0f)));

        obstacle.Carving = true;
        Assert.False(NavWorld.OnMesh(At(0f, 0f)));
    }

    [Fact]
    public void An_obstacle_lifted_above_the_agents_head_does_not_carve()
    {
        var obstacle = _world.Obstacle(new Vector3(0f, 0.5f, 0f));

        // The unit box now has its underside at 2.6 - 0.5 = 2.1, just above an agent 2 high.
        obstacle.Transform.Position = new Vector3(0f, 2.6f, 0f);

        Assert.True(NavWorld.OnMesh(At(0f, 0f)));
    }

    [Fact]
    public void Carving_only_when_stationary_removes_the_hole_while_moving_and_cuts_it_half_a_second_after_rest()
    {
        var obstacle = _world.Obstacle(new Vector3(-4f, 0.5f, 0f));
        obstacle.CarveOnlyStationary = true;
        Assert.False(NavWorld.OnMesh(At(-4f, 0f)), "an obstacle that appears at rest carves at once");

        obstacle.Transform.Position = new Vector3(4f, 0.5f, 0f);

        Assert.True(NavWorld.OnMesh(At(-4f, 0f)));
        Assert.True(NavWorld.OnMesh(At(4f, 0f)), "no hole while it moves");
        // 0.45 s is just short of the half second of rest that is needed.
        _world.Host.RunFor(0.45);
        Assert.True(NavWorld.OnMesh(At(4f, 0f)));

        obstacle.Transform.Position = new Vector3(4.05f, 0.5f, 0f); // within the threshold: still at rest
        // The nudge of 0.05 must not restart the wait: 0.45 + 0.1 = 0.55 s have passed since the
        // real move, so the hole is cut.
        _world.Host.RunFor(0.1);
        Assert.False(NavWorld.OnMesh(At(4f, 0f)));

        obstacle.Transform.Position = new Vector3(4f, 0.5f, 4f);
        Assert.True(NavWorld.OnMesh(At(4f, 0f)));
        _world.Host.RunFor(0.3);
        obstacle.Transform.Position = new Vector3(4f, 0.5f, 5f); // moving again restarts the wait
        _world.Host.RunFor(0.3);
        // 0.6 s have passed since the first move but only 0.3 s since the second, so there is no
        // hole yet; another 0.25 s makes 0.55 and cuts it.
        Assert.True(NavWorld.OnMesh(At(4f, 5f)));
        _world.Host.RunFor(0.25);
        Assert.False(NavWorld.OnMesh(At(4f, 5f)));
    }

    [Fact]
    public void Obstacles_carve_meshes_built_after_them()
    {
        // The obstacle is neither moved nor toggled after the rebuild, so the new grid has to pick
        // up its hole by itself.
        _world.Obstacle(new Vector3(2f, 0.5f, 2f));

        _world.BuildMesh(); // a rebuild replaces the grid

        Assert.False(NavWorld.OnMesh(At(2f, 2f)));
    }

    [Fact]
    public void A_mesh_is_built_from_tagged_sources_but_not_from_obstacles_or_agents()
    {
        _world.Wall(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 30f));
        var carried = _world.Wall(new Vector3(-5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        // With carving off the obstacle cuts no hole, so this wall can affect the mesh only if it
        // is wrongly collected as a source.
        carried.AddComponent<NavMeshObstacle>().Carving = false;
        var walker = _world.Wall(new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 30f));
        walker.AddComponent<NavMeshAgent>();
        var sources = new List<NavBox>();

        NavMeshSourceTag.Collect(sources);
        _world.BuildMesh();

        Assert.Equal(2, sources.Count); // the floor and the plain wall
        // The plain wall at x = 0 cuts the floor in two, while the path to x = -7 passes straight
        // through the place of the wall that carries an obstacle.
        Assert.Equal(NavMeshPathStatus.PathPartial, NavWorld.PathStatus(At(-3f, 0f), At(3f, 0f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, NavWorld.PathStatus(At(-3f, 0f), At(-7f, 0f)));
    }

    [Fact]
    public void Debug_data_shows_the_walkable_area_the_holes_and_agent_paths()
    {
        _world.Obstacle(new Vector3(0f, 0.5f, 0f));
        var agent = _world.Agent(At(-6f, 0f));
        _world.Host.Step();
        agent.SetDestination(At(6f, 0f));
        var data = new NavDebugData();

        NavMesh.Registry.FillDebugData(data);

        var cell = _world.Data.Grid!.CellSize;
        // Carved cells still count as walkable in the data, so the two areas together must equal
        // the cell count times the area of a cell.
        Assert.Equal(_world.Data.WalkableCellCount * cell * cell, Area(data.Walkable) + Area(data.Carved), 2);
        Assert.InRange(Area(data.Carved), 4f, 2.25f * 2.25f); // a unit box grown by 0.5 to 0.625 each side
        Assert.Equal(agent.Transform.Position, data.AgentPaths[0].From);
        Assert.Equal(At(6f, 0f), data.AgentPaths[^1].To);
    }

    /// <summary>
    /// Adds up the quads' extents in x and z and ignores height. Overlapping quads would be counted
    /// twice, so the comparison with the cell count also requires them to be disjoint; an empty
    /// list gives 0.
    /// </summary>
    private static float Area(List<NavDebugQuad> quads)
    {
        var area = 0f;
        foreach (var quad in quads)
        {
            area += (quad.Max.X - quad.Min.X) * (quad.Max.Z - quad.Min.Z);
        }

        return area;
    }
}
