using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            ShapeGuard.Finite(value, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Edge lengths in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            ShapeGuard.NonNegative(value, nameof(Size));
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildWorldShape() => ColliderShapes.Box(Transform.LocalToWorld, _center, _size);
}
