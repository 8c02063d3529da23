using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>Where a moving shape first touches an obstacle.</summary>
internal readonly struct SweepHit
{
    public SweepHit(float distance, Vector3 normal, Vector3 point, bool onEdge)
    {
        Distance = distance;
        Normal = normal;
        Point = point;
        OnEdge = onEdge;
    }

    /// <summary>How far the shape can travel along the sweep before touching.</summary>
    public float Distance { get; }

    /// <summary>Contact normal, from the obstacle towards the moving shape.</summary>
    public Vector3 Normal { get; }

    public Vector3 Point { get; }

    /// <summary>
    /// The contact is at an edge or corner of a box, so the normal is a blend of faces rather than a surface a
    /// character could stand on or slide up (a step's edge must not read as a gentle ramp).
    /// </summary>
    public bool OnEdge { get; }
}
