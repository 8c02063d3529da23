using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// Navigation queries and mesh registration for the current world (<see cref="Runtime.Current"/>). The world's
/// <see cref="NavMeshRegistry"/> is made on first use and joins the loop, so its agents move every frame.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = NavMeshAreas.AllAreas;

    /// <summary>The navigation registry of the current runtime.</summary>
    public static NavMeshRegistry Registry => Runtime.Current.System(static _ => new NavMeshRegistry());

    public static NavMeshDataInstance AddNavMeshData(NavMeshData data) => Registry.AddNavMeshData(data);

    public static void RemoveNavMeshData(NavMeshDataInstance instance) => instance.Remove();

    /// <summary>The build settings of an agent type; the game has one, type 0.</summary>
    public static NavMeshBuildSettings GetSettingsByIndex(int agentTypeIndex) =>
        agentTypeIndex == 0
            ? Registry.BuildSettings.Clone()
            : throw new ArgumentOutOfRangeException(nameof(agentTypeIndex), agentTypeIndex, "only agent type 0 exists");

    /// <inheritdoc cref="NavMeshRegistry.CalculatePath(Vector3, Vector3, int, NavMeshPath)"/>
    public static bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path) =>
        Registry.CalculatePath(from, to, areaMask, path);

    /// <inheritdoc cref="NavMeshRegistry.SamplePosition"/>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask) =>
        Registry.SamplePosition(position, out hit, maxDistance, areaMask);

    /// <inheritdoc cref="NavMeshRegistry.Raycast"/>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask) =>
        Registry.Raycast(from, to, out hit, areaMask);
}
