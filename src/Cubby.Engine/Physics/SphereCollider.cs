/*
 * A ball collider in local space: new values pass through ShapeGuard before SetShape takes the
 * field by reference.
 */
using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, ShapeGuard.Finite(value, nameof(Center)));
    }

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, ShapeGuard.NonNegative(value, nameof(Radius)));
    }

    /// <summary>
    /// Combines the local centre and radius with the transform's matrix as read at call time.
    /// </summary>
    internal override WorldShape BuildWorldShape() => ColliderShapes.Sphere(Transform.LocalToWorld, _center, _radius);
}
