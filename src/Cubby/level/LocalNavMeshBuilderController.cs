using System.Numerics;
using Cubby.Engine.Core;
using OrvSDK.Singleton;

namespace Cubby.Level;

/// <summary>
/// Builds the navigation mesh the hunter and partners walk on, over a box centred on a tracked object.
/// Each "Game" scene builds it once: the tutorial from the level manager, a generated level after its map
/// scan, so cubes placed later cut themselves out as obstacles instead.
/// </summary>
public sealed class LocalNavMeshBuilderController : Orv_Singleton<LocalNavMeshBuilderController>
{
    /// <summary>The object the build area is centred on; the builder itself when unset.</summary>
    public Transform? m_Tracked;

    /// <summary>Size of the build area in world units.</summary>
    public Vector3 m_Size = new(80f, 20f, 80f);

    public void UpdateSize(Vector3 size) => m_Size = size;

    /// <summary>The build area: the tracked position snapped to a tenth of the size.</summary>
    public (Vector3 Centre, Vector3 Size) QuantizedBounds()
    {
        var centre = (m_Tracked.IsAlive() ? m_Tracked : Transform).Position;
        return NavBuildArea.QuantizedBounds(centre, m_Size);
    }

    public void UpdateNavmesh()
    {
        m_Tracked ??= Transform;
    }
}
