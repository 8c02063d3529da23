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
        set
        {
            ShapeGuard.Finite(value, nameof(Center));
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            ShapeGuard.NonNegative(value, nameof(Radius));
            _radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildWorldShape() => ColliderShapes.Sphere(Transform.LocalToWorld, _center, _radius);
}
