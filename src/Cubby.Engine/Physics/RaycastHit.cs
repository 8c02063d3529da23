using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics;

/// <summary>Where a ray entered a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Outward surface normal at the point.</summary>
    public Vector3 Normal { get; }

    /// <summary>From the ray's origin to the point.</summary>
    public float Distance { get; }

    /// <summary>The collider hit; null only for a default (empty) hit.</summary>
    public Collider? Collider { get; }

    /// <summary>The collider's rigid body, if any.</summary>
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>
    /// The rigid body's transform when the collider belongs to one, else the collider's own: a ray that hits a
    /// box's side sensor reports the box, as the engine the game was designed on does.
    /// </summary>
    public Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
