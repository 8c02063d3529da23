/*
 * Holds either a box or a capsule, with Kind telling which one is real. The factories set Kind
 * together with its shape and leave the other at default, and the queries branch on Kind and
 * forward. Code that reads Box or Capsule directly must check Kind first, as ShapeSeparation and
 * ShapeSweep do.
 */
using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics.Geometry;

internal enum ShapeKind : byte
{
    /// <summary>
    /// Has value 0, so default(WorldShape) reads as a box whose axes and extents are all zero.
    /// </summary>
    Box,

    /// <summary>Also spheres: a capsule whose two points coincide.</summary>
    Capsule,
}

/// <summary>A collider's solid in world space, as the narrow phase sees it.</summary>
internal readonly struct WorldShape
{
    private WorldShape(ShapeKind kind, in OrientedBox box, in Capsule capsule)
    {
        Kind = kind;
        Box = box;
        Capsule = capsule;
    }

    public ShapeKind Kind { get; }

    public OrientedBox Box { get; }

    public Capsule Capsule { get; }

    public static WorldShape FromBox(in OrientedBox box) => new(ShapeKind.Box, box, default);

    public static WorldShape FromCapsule(in Capsule capsule) => new(ShapeKind.Capsule, default, capsule);

    public Bounds Bounds => Kind == ShapeKind.Box ? Box.Bounds : Capsule.Bounds;

    public Vector3 Center => Kind == ShapeKind.Box ? Box.Center : Capsule.Center;

    public WorldShape Translated(Vector3 delta) =>
        Kind == ShapeKind.Box ? FromBox(Box.Translated(delta)) : FromCapsule(Capsule.Translated(delta));

    public bool Contains(Vector3 point) => Kind == ShapeKind.Box ? Box.Contains(point) : Capsule.Contains(point);

    public Vector3 ClosestPoint(Vector3 point) =>
        Kind == ShapeKind.Box ? Box.ClosestPoint(point) : Capsule.ClosestPoint(point);

    /// <summary>
    /// For a box, distance is measured in lengths of direction, so pass a unit vector to get world
    /// units.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        Kind == ShapeKind.Box
            ? Box.Raycast(origin, direction, maxDistance, out distance, out normal)
            : Capsule.Raycast(origin, direction, maxDistance, out distance, out normal);
}
