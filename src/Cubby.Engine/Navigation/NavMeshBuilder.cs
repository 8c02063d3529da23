using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>Builds navigation meshes from source boxes, synchronously.</summary>
public static class NavMeshBuilder
{
    public static NavMeshData BuildNavMeshData(NavMeshBuildSettings settings, IReadOnlyList<NavBox> sources, Bounds bounds)
    {
        var data = new NavMeshData();
        UpdateNavMeshData(data, settings, sources, bounds);
        return data;
    }

    /// <summary>
    /// Rebuilds <paramref name="data"/> from the sources inside <paramref name="bounds"/> (and within one agent
    /// radius of it). Bad settings, bounds or sources throw an <see cref="ArgumentException"/> and leave the
    /// previous build in place.
    /// </summary>
    public static void UpdateNavMeshData(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavBox> sources,
        Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.Replace(NavGridBuilder.Build(settings, sources, bounds));
    }
}
