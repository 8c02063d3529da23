using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;

namespace Cubby.Engine.Tests.Navigation;

/// <summary>Small worlds for navigation tests: a floor with its top at y = 0 and unit-high boxes standing on it.</summary>
internal static class NavFixtures
{
    public static NavBox Floor(float sizeX, float sizeZ) =>
        new(new Vector3(0f, -0.5f, 0f), new Vector3(sizeX, 1f, sizeZ));

    /// <summary>A box standing on the floor between two xz corners, <paramref name="height"/> tall.</summary>
    public static NavBox Block(float minX, float minZ, float maxX, float maxZ, float height = 2f) =>
        NavBox.FromMinMax(new Vector3(minX, 0f, minZ), new Vector3(maxX, height, maxZ));

    /// <summary>A unit box (1 x 1 x 1) standing on the floor, centred on (x, z).</summary>
    public static NavBox UnitBox(float x, float z) => new(new Vector3(x, 0.5f, z), Vector3.One);

    public static Bounds Bounds(float sizeX, float sizeZ) => new(Vector3.Zero, new Vector3(sizeX, 10f, sizeZ));

    public static NavMeshData Build(float sizeX, float sizeZ, params NavBox[] blocks) =>
        Build(new NavMeshBuildSettings(), sizeX, sizeZ, blocks);

    public static NavMeshData Build(NavMeshBuildSettings settings, float sizeX, float sizeZ, params NavBox[] blocks)
    {
        var sources = new List<NavBox> { Floor(sizeX, sizeZ) };
        sources.AddRange(blocks);
        return NavMeshBuilder.BuildNavMeshData(settings, sources, Bounds(sizeX, sizeZ));
    }

    public static NavMeshRegistry Registry(NavMeshData data)
    {
        var registry = new NavMeshRegistry();
        registry.AddNavMeshData(data);
        return registry;
    }

    public static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>True when every segment of the path walks over open cells of one of the registry's meshes.</summary>
    public static bool SegmentsStayOnMesh(NavMeshRegistry registry, NavMeshPath path)
    {
        for (var i = 1; i < path.CornerCount; i++)
        {
            if (registry.Raycast(path[i - 1], path[i], out _, NavMeshAreas.AllAreas))
            {
                return false;
            }
        }

        return true;
    }
}
