/*
 * Checks how a registry answers queries over the meshes registered with it. The tests build small
 * flat floors, register them, then sample positions or request paths and compare the results as
 * handles are removed, a mesh is filled in later, or the search distance changes. A registration
 * can precede the build, because the registry keeps using the same data object that the builder
 * updates.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using static Cubby.Engine.Tests.Navigation.NavFixtures;

namespace Cubby.Engine.Tests.Navigation;

public class NavMeshRegistryTests
{
    /// <summary>
    /// The box is centred half a unit down and one unit high, so its top is at y = 0. At x = -10
    /// the floor spans -14 to -6 and at x = 10 it spans 6 to 14, which leaves a gap of 12 units.
    /// </summary>
    private static NavMeshData FloorAt(float x, float z)
    {
        var floor = new NavBox(new Vector3(x, -0.5f, z), new Vector3(8f, 1f, 8f));
        return NavMeshBuilder.BuildNavMeshData(new NavMeshBuildSettings(), [floor],
            new Bounds(new Vector3(x, 0f, z), new Vector3(8f, 4f, 8f)));
    }

    [Fact]
    public void Queries_run_against_every_registered_mesh_and_stop_when_its_handle_is_removed()
    {
        var registry = new NavMeshRegistry();
        var west = registry.AddNavMeshData(FloorAt(-10f, 0f));
        var east = registry.AddNavMeshData(FloorAt(10f, 0f));
        var path = new NavMeshPath();

        Assert.True(registry.SamplePosition(At(-10f, 0f), out _, 0.1f, NavMeshAreas.AllAreas));
        Assert.True(registry.SamplePosition(At(10f, 0f), out _, 0.1f, NavMeshAreas.AllAreas));
        registry.CalculatePath(At(-10f, 0f), At(10f, 0f), NavMeshAreas.AllAreas, path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status); // separate meshes do not join

        east.Remove();

        Assert.False(east.Valid);
        Assert.True(west.Valid);
        Assert.False(registry.SamplePosition(At(10f, 0f), out _, 0.1f, NavMeshAreas.AllAreas));
        Assert.False(registry.CalculatePath(At(10f, 0f), At(9f, 0f), NavMeshAreas.AllAreas, path));
        // Removing a dead handle again, by either route, must change nothing: the count stays at 1
        // for the west mesh.
        east.Remove();
        registry.RemoveNavMeshData(east);
        Assert.Equal(1, registry.Count);
        Assert.False(default(NavMeshDataInstance).Valid);
    }

    [Fact]
    public void A_mesh_registered_empty_is_used_once_built_with_the_holes_already_cut()
    {
        var registry = new NavMeshRegistry();
        var data = new NavMeshData();
        registry.AddNavMeshData(data);
        var carve = registry.CreateCarveId();
        // The carve is set while the data is still empty, so the later build has to pick it up
        // without another call.
        registry.SetCarve(carve, UnitBox(2f, 0f));
        Assert.False(registry.SamplePosition(At(0f, 0f), out _, 1f, NavMeshAreas.AllAreas));

        NavMeshBuilder.UpdateNavMeshData(data, new NavMeshBuildSettings(), [Floor(10f, 10f)], Bounds(10f, 10f));

        Assert.True(registry.SamplePosition(At(0f, 0f), out _, 0.01f, NavMeshAreas.AllAreas));
        Assert.False(registry.SamplePosition(At(2f, 0f), out _, 0.5f, NavMeshAreas.AllAreas));
    }

    [Fact]
    public void Sample_position_finds_the_nearest_point_within_the_distance_only()
    {
        var registry = Registry(Build(10f, 10f, Block(-1f, -1f, 1f, 1f)));

        Assert.True(registry.SamplePosition(At(0.2f, 0f), out var hit, 3f, NavMeshAreas.AllAreas));
        // The nearest point lies 1.3 to 1.56 from the query at x = 0.2, so a distance of 3 reaches
        // it and a distance of 1 does not.
        Assert.InRange(hit.Position.X, 1.5f, 1.5f + 0.26f);
        Assert.Equal(0f, hit.Position.Z, 3);
        Assert.Equal(hit.Position.X - 0.2f, hit.Distance, 3);
        Assert.False(registry.SamplePosition(At(0.2f, 0f), out hit, 1f, NavMeshAreas.AllAreas));
        Assert.False(hit.Hit);
    }
}
