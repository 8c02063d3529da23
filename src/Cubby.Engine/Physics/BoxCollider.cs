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
        set => SetShape(ref _center, ShapeGuard.Finite(value, nameof(Center)));
    }

    /// <summary>Edge lengths in the object's local space (scaled by the transform).</summary>
    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, ShapeGuard.NonNegative(value, nameof(Size)));
    }

    internal override WorldShape BuildWorldShape() => ColliderShapes.Box(Transform.LocalToWorld, _center, _size);
}
