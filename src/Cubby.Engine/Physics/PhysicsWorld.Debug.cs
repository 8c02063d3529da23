/*
 * Turns the current collider shapes into line segments that a renderer can colour by kind.
 * CollectDebugLines syncs first, so outlines match the transforms, then hands each shape to AddBox
 * or AddCapsule, and AddCapsule builds its curves with AddArc. Segments are appended to the
 * caller's list, which is not cleared here.
 */
using System.Numerics;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>Collider outlines as plain line segments, for a debug overlay.</summary>
public sealed partial class PhysicsWorld
{
    private const int CircleSegments = 16;

    /// <summary>Appends the outline of every enabled collider to <paramref name="lines"/>.</summary>
    public void CollectDebugLines(List<PhysicsDebugLine> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        SyncAll();
        // One buffer serves all boxes; a stackalloc inside the loop would take more stack with
        // every collider until the method returns.
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // The first matching arm wins, so a character controller is Character even with a
            // body, and a body's trigger is Trigger.
            var kind = collider switch
            {
                CharacterController => PhysicsDebugKind.Character,
                { IsTrigger: true } => PhysicsDebugKind.Trigger,
                { Body: not null } => PhysicsDebugKind.Body,
                _ => PhysicsDebugKind.Static,
            };
            var shape = collider.Shape;
            if (shape.Kind == ShapeKind.Box)
            {
                AddBox(lines, shape.Box, kind, corners);
            }
            else
            {
                AddCapsule(lines, shape.Capsule, kind);
            }
        }
    }

    private static void AddBox(List<PhysicsDebugLine> lines, in OrientedBox box, PhysicsDebugKind kind, Span<Vector3> corners)
    {
        box.GetCorners(corners);
        for (var i = 0; i < 8; i++)
        {
            // The bit runs through 1, 2 and 4. Corner 5 (binary 101) has only bit 2 clear and
            // draws the edge to corner 7; over all corners that makes 12 edges, each drawn once.
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Each edge joins corners that differ in one sign bit; draw it from the corner where the bit is clear.
                if ((i & bit) == 0)
                {
                    lines.Add(new PhysicsDebugLine(corners[i], corners[i | bit], kind));
                }
            }
        }
    }

    private static void AddCapsule(List<PhysicsDebugLine> lines, in Capsule capsule, PhysicsDebugKind kind)
    {
        var axis = capsule.Point1 - capsule.Point0;
        // Coinciding end points give no direction to normalize, so any axis will do: the capsule
        // is then a ball.
        var up = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        // The helper axis must not be nearly parallel to up, or the cross product would shrink
        // towards zero. An upright capsule therefore uses X.
        var side = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var front = Vector3.Cross(up, side);
        var r = capsule.Radius;
        AddArc(lines, capsule.Point0, side * r, front * r, 0, 2 * MathF.PI, kind);
        AddArc(lines, capsule.Point1, side * r, front * r, 0, 2 * MathF.PI, kind);
        AddArc(lines, capsule.Point1, side * r, up * r, 0, MathF.PI, kind);
        AddArc(lines, capsule.Point1, front * r, up * r, 0, MathF.PI, kind);
        AddArc(lines, capsule.Point0, side * r, -up * r, 0, MathF.PI, kind);
        AddArc(lines, capsule.Point0, front * r, -up * r, 0, MathF.PI, kind);
        if (axis.LengthSquared() > 1e-12f)
        {
            lines.Add(new PhysicsDebugLine(capsule.Point0 + side * r, capsule.Point1 + side * r, kind));
            lines.Add(new PhysicsDebugLine(capsule.Point0 - side * r, capsule.Point1 - side * r, kind));
            lines.Add(new PhysicsDebugLine(capsule.Point0 + front * r, capsule.Point1 + front * r, kind));
            lines.Add(new PhysicsDebugLine(capsule.Point0 - front * r, capsule.Point1 - front * r, kind));
        }
    }

    /// <summary>
    /// Angle 0 lies at center + u and a quarter turn at center + v, so perpendicular u and v of
    /// equal length give a circular arc.
    /// </summary>
    private static void AddArc(List<PhysicsDebugLine> lines, Vector3 center, Vector3 u, Vector3 v, float from, float to, PhysicsDebugKind kind)
    {
        // A full circle gets 16 segments and a half circle 8.
        var segments = (int)MathF.Ceiling(CircleSegments * (to - from) / (2 * MathF.PI));
        var previous = center + u * MathF.Cos(from) + v * MathF.Sin(from);
        for (var i = 1; i <= segments; i++)
        {
            var angle = from + (to - from) * i / segments;
            var next = center + u * MathF.Cos(angle) + v * MathF.Sin(angle);
            lines.Add(new PhysicsDebugLine(previous, next, kind));
            previous = next;
        }
    }
}
