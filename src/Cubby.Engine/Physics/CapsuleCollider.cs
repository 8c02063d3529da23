/*
 * Keeps a capsule's dimensions in the object's local space and combines them with its transform
 * when a world shape is built.
 */
using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    /// <summary>
    /// At the default radius of 0.5 the caps take up 1 of these 2 units, leaving a straight middle
    /// 1 long.
    /// </summary>
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    /// <summary>Total length including both caps; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, ShapeGuard.NonNegative(value, nameof(Height)));
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            // A cast can put any integer in an enum, so undefined values throw before the field
            // changes and the old direction stays.
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Direction), value, "A capsule runs along X, Y or Z.");
            }

            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Takes the whole local-to-world matrix, whereas CharacterController builds its capsule along
    /// world Y whatever the object's rotation.
    /// </summary>
    internal override WorldShape BuildWorldShape() =>
        ColliderShapes.Capsule(Transform.LocalToWorld, _center, _radius, _height, _direction);
}
