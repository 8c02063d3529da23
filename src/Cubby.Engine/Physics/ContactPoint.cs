using System.Numerics;

namespace Cubby.Engine.Physics;

/// <summary>One point of a solid contact, seen from <see cref="ThisCollider"/>.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    public Vector3 Point { get; }

    /// <summary>From the other collider towards this one: the way this one would be pushed out.</summary>
    public Vector3 Normal { get; }

    /// <summary>Gap between the solids at this point; negative while they interpenetrate.</summary>
    public float Separation { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }
}
