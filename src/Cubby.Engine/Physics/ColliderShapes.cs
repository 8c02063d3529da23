using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics.Geometry;

namespace Cubby.Engine.Physics;

/// <summary>
/// Turns a collider's local parameters and its transform's matrix into a world solid. Rotations, uniform scales
/// and quarter turns under non-uniform scales are exact; a skew (a rotated child under a non-uniformly scaled
/// parent) makes a box fall back to its world bounding box and a capsule or sphere take its largest radius,
/// so the stand-in always covers the real shape.
/// </summary>
internal static class ColliderShapes
{
    private const float OrthogonalityTolerance = 1e-4f;

    public static WorldShape Box(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var c = Vector3.Transform(center, m);
        var ax = Row(m, 0);
        var ay = Row(m, 1);
        var az = Row(m, 2);
        var half = size * 0.5f;
        var lx = AxisSnap.SnapLength(ax.Length());
        var ly = AxisSnap.SnapLength(ay.Length());
        var lz = AxisSnap.SnapLength(az.Length());
        if (lx > 1e-8f && ly > 1e-8f && lz > 1e-8f)
        {
            var ux = ax / lx;
            var uy = ay / ly;
            var uz = az / lz;
            if (MathF.Abs(Vector3.Dot(ux, uy)) < OrthogonalityTolerance &&
                MathF.Abs(Vector3.Dot(uy, uz)) < OrthogonalityTolerance &&
                MathF.Abs(Vector3.Dot(ux, uz)) < OrthogonalityTolerance)
            {
                return WorldShape.FromBox(new OrientedBox(
                    c, AxisSnap.Snap(ux), AxisSnap.Snap(uy), AxisSnap.Snap(uz),
                    new Vector3(half.X * lx, half.Y * ly, half.Z * lz)));
            }
        }

        var extents = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        return WorldShape.FromBox(OrientedBox.FromBounds(Bounds.FromMinMax(c - extents, c + extents)));
    }

    public static WorldShape Capsule(in Matrix4x4 m, Vector3 center, float radius, float height, CapsuleDirection direction)
    {
        var axisIndex = (int)direction;
        var axis = Row(m, axisIndex);
        var axisScale = AxisSnap.SnapLength(axis.Length());
        var radiusScale = AxisSnap.SnapLength(MathF.Max(Row(m, (axisIndex + 1) % 3).Length(), Row(m, (axisIndex + 2) % 3).Length()));
        var unit = axisScale > 1e-8f ? AxisSnap.Snap(axis / axisScale) : Vector3.UnitY;
        return Upright(Vector3.Transform(center, m), unit, radius * radiusScale, height * axisScale);
    }

    public static WorldShape Sphere(in Matrix4x4 m, Vector3 center, float radius)
    {
        var scale = AxisSnap.SnapLength(MathF.Max(Row(m, 0).Length(), MathF.Max(Row(m, 1).Length(), Row(m, 2).Length())));
        var c = Vector3.Transform(center, m);
        return WorldShape.FromCapsule(new Capsule(c, c, radius * scale));
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) along <paramref name="unitAxis"/>.</summary>
    public static WorldShape Upright(Vector3 center, Vector3 unitAxis, float radius, float height)
    {
        var halfCore = MathF.Max(0, height * 0.5f - radius);
        return WorldShape.FromCapsule(new Capsule(center - unitAxis * halfCore, center + unitAxis * halfCore, radius));
    }

    private static Vector3 Row(in Matrix4x4 m, int index) => index switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
