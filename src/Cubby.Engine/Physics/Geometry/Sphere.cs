using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics.Geometry;

public readonly struct Sphere
{
    public Sphere(Vector3 center, float radius)
    {
        ShapeGuard.Finite(center, nameof(center));
        ShapeGuard.NonNegative(radius, nameof(radius));
        Center = center;
        Radius = radius;
    }

    public Vector3 Center { get; }

    public float Radius { get; }

    public Bounds Bounds => new(Center, new Vector3(Radius * 2));

    /// <summary>The same solid as a capsule, for the routines that treat both alike.</summary>
    public Capsule AsCapsule => new(Center, Center, Radius);

    public bool Contains(Vector3 point) => (point - Center).LengthSquared() <= Radius * Radius;

    /// <summary>The nearest point of the solid ball; a point inside or on the surface comes back unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        var lengthSq = offset.LengthSquared();
        return lengthSq <= Radius * Radius ? point : Center + offset * (Radius / MathF.Sqrt(lengthSq));
    }

    /// <summary>Where a ray (unit direction) enters the ball; a ray starting inside does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (Contains(origin) || !Capsule.RaySphere(origin, direction, Center, Radius, out distance) || distance > maxDistance)
        {
            distance = 0;
            return false;
        }

        normal = Vector3.Normalize(origin + direction * distance - Center);
        return true;
    }
}
