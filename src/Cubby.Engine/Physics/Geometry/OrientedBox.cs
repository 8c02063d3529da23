using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>
/// A box with its own orthonormal axes. Box colliders become one of these in world space; under rotations that
/// are whole quarter turns the axes are exactly the world axes, so neighbouring boxes of a level line up without
/// rounding slivers.
/// </summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        ShapeGuard.Finite(center, nameof(center));
        ShapeGuard.NonNegative(halfExtents, nameof(halfExtents));
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        Center = center;
        AxisX = AxisSnap.Snap(new Vector3(m.M11, m.M12, m.M13));
        AxisY = AxisSnap.Snap(new Vector3(m.M21, m.M22, m.M23));
        AxisZ = AxisSnap.Snap(new Vector3(m.M31, m.M32, m.M33));
        HalfExtents = halfExtents;
    }

    /// <summary>Axes must already be orthonormal; the world-shape builder guarantees that.</summary>
    internal OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    public static OrientedBox FromBounds(in Bounds bounds) =>
        new(bounds.Center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, bounds.Extents);

    public Bounds Bounds
    {
        get
        {
            var h = HalfExtents;
            var extents = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
            return Bounds.FromMinMax(Center - extents, Center + extents);
        }
    }

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        2 => AxisZ,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A box has axes 0, 1 and 2."),
    };

    public Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToLocalDirection(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    public Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>Inclusive of the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var l = ToLocal(point);
        var h = HalfExtents;
        return MathF.Abs(l.X) <= h.X && MathF.Abs(l.Y) <= h.Y && MathF.Abs(l.Z) <= h.Z;
    }

    /// <summary>The nearest point of the solid box; a point inside or on the surface comes back unchanged.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var l = ToLocal(point);
        var c = Vector3.Clamp(l, -HalfExtents, HalfExtents);
        return c == l ? point : ToWorld(c);
    }

    /// <summary>
    /// Where a ray enters the box. A ray that starts inside or on the surface does not hit it, as the game's
    /// scans expect (they start inside the player).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var o = ToLocal(origin);
        var d = ToLocalDirection(direction);
        var h = HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var ha = h[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (MathF.Abs(oa) > ha)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        if (enterAxis < 0 || tEnter < 0 || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>The eight corners, in the order of the sign bits of (x, y, z).</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        if (corners.Length < 8)
        {
            throw new ArgumentException("Eight corners need a span of at least eight.", nameof(corners));
        }

        var ex = AxisX * HalfExtents.X;
        var ey = AxisY * HalfExtents.Y;
        var ez = AxisZ * HalfExtents.Z;
        for (var i = 0; i < 8; i++)
        {
            corners[i] = Center
                + ((i & 1) != 0 ? ex : -ex)
                + ((i & 2) != 0 ? ey : -ey)
                + ((i & 4) != 0 ? ez : -ez);
        }
    }

    public OrientedBox Translated(Vector3 delta) => new(Center + delta, AxisX, AxisY, AxisZ, HalfExtents);
}
