using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>Where a sample or a ray met the navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the mesh (for a ray, where it was stopped, or its end when nothing stopped it).</summary>
    public Vector3 Position;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>For a ray, the horizontal normal of the edge that stopped it; up otherwise.</summary>
    public Vector3 Normal;

    /// <summary>True when a sample found the mesh, or a ray was stopped by an edge.</summary>
    public bool Hit;
}
