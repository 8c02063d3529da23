using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using OrvSDK.Singleton;

namespace Cubby.Level;

/// <summary>
/// Builds the navigation mesh the hunter and partners walk on, over a box centred on a tracked object.
/// Each "Game" scene builds it once: the tutorial from the level manager, a generated level after its map
/// scan, so cubes placed later cut themselves out as obstacles instead of being built in.
/// </summary>
public sealed class LocalNavMeshBuilderController : Orv_Singleton<LocalNavMeshBuilderController>
{
    /// <summary>The object the build area is centred on; the builder itself when unset.</summary>
    public Transform? m_Tracked;

    /// <summary>Size of the build area in world units.</summary>
    public Vector3 m_Size = new(80f, 20f, 80f);

    /// <summary>The mesh data of the latest build.</summary>
    public NavMeshData? m_NavMesh;

    /// <summary>The registration of <see cref="m_NavMesh"/>.</summary>
    public NavMeshDataInstance m_Instance;

    /// <summary>Geometry collected for the build.</summary>
    public List<NavBox> m_Sources = [];

    /// <summary>
    /// The characters' radius for the mesh. Carving grows every box by it plus half a cell, so it must stay small
    /// enough that a one-cell corridor between blocks remains open: otherwise any gap of one cell counts as a
    /// wall and an unfinished hiding place keeps the hunter out.
    /// </summary>
    public const float AgentRadius = 0.2f;

    public void UpdateSize(Vector3 size) => m_Size = size;

    /// <summary>
    /// Registers fresh mesh data and builds it now from the tagged sources. A second call in one scene leaves
    /// both meshes registered, which the game never does: each scene builds once.
    /// </summary>
    public void UpdateNavmesh()
    {
        m_NavMesh = new NavMeshData();
        m_Instance = NavMesh.AddNavMeshData(m_NavMesh);
        if (!m_Tracked.IsAlive())
        {
            m_Tracked = Transform;
        }

        NavMeshSourceTag.Collect(m_Sources);
        var (centre, size) = QuantizedBounds();
        var settings = NavMesh.GetSettingsByIndex(0);
        settings.AgentRadius = AgentRadius;
        NavMeshBuilder.UpdateNavMeshData(m_NavMesh, settings, m_Sources, new Bounds(centre, size));
    }

    /// <summary>The build area: the tracked position snapped to a tenth of the size.</summary>
    public (Vector3 Centre, Vector3 Size) QuantizedBounds()
    {
        var centre = (m_Tracked.IsAlive() ? m_Tracked : Transform).Position;
        return NavBuildArea.QuantizedBounds(centre, m_Size);
    }

    protected override void OnDisabled() => m_Instance.Remove();
}
