using System.Numerics;
using Cubby.Engine.Core;

namespace Cubby.Engine.Navigation;

/// <summary>
/// A box in world space, possibly rotated: the shape of a navigation source (floor, level geometry) and of a
/// carving obstacle. <see cref="Size"/> is the full edge length along each of the box's own axes.
/// </summary>
public readonly record struct NavBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    public NavBox(Vector3 center, Vector3 size)
        : this(center, size, Quaternion.Identity)
    {
    }

    public Vector3 HalfExtents => Size * 0.5f;

    public static NavBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// The world box of a local box (<paramref name="localCenter"/>, <paramref name="localSize"/>) under a
    /// transform. Scale stretches the box along its own axes; a sheared or flattened transform (a child
    /// rotated under a non-uniformly scaled parent, a zero scale) falls back to the world bounds of the corners.
    /// </summary>
    public static NavBox FromTransform(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 localSize)
    {
        var center = Vector3.Transform(localCenter, localToWorld);
        var axisX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var axisY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var axisZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        float sx = axisX.Length(), sy = axisY.Length(), sz = axisZ.Length();
        var size = Vector3.Abs(localSize) * new Vector3(sx, sy, sz);
        const float Tiny = 1e-6f;
        if (sx > Tiny && sy > Tiny && sz > Tiny)
        {
            axisX /= sx;
            axisY /= sy;
            axisZ /= sz;
            const float SquareTolerance = 1e-3f;
            var orthogonal = MathF.Abs(Vector3.Dot(axisX, axisY)) < SquareTolerance
                && MathF.Abs(Vector3.Dot(axisY, axisZ)) < SquareTolerance
                && MathF.Abs(Vector3.Dot(axisX, axisZ)) < SquareTolerance;
            if (orthogonal)
            {
                // A mirrored transform still describes the same box; flip one axis to keep a proper rotation.
                if (Vector3.Dot(Vector3.Cross(axisX, axisY), axisZ) < 0f)
                {
                    axisZ = -axisZ;
                }

                var basis = new Matrix4x4(
                    axisX.X, axisX.Y, axisX.Z, 0f,
                    axisY.X, axisY.Y, axisY.Z, 0f,
                    axisZ.X, axisZ.Y, axisZ.Z, 0f,
                    0f, 0f, 0f, 1f);
                return new NavBox(center, size, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis)));
            }
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var half = localSize * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            var corner = localCenter + new Vector3(
                (i & 1) == 0 ? -half.X : half.X,
                (i & 2) == 0 ? -half.Y : half.Y,
                (i & 4) == 0 ? -half.Z : half.Z);
            var world = Vector3.Transform(corner, localToWorld);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return FromMinMax(min, max);
    }

    /// <summary>The axis-aligned world box that contains this box.</summary>
    public Bounds WorldBounds()
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(Rotation));
        var h = HalfExtents;
        var extent = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(Center, extent * 2f);
    }

    /// <summary>Writes the eight corners into <paramref name="corners"/> (at least 8 long).</summary>
    public void GetCorners(Span<Vector3> corners)
    {
        var h = HalfExtents;
        var rotation = Quaternion.Normalize(Rotation);
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3(
                (i & 1) == 0 ? -h.X : h.X,
                (i & 2) == 0 ? -h.Y : h.Y,
                (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Center + Vector3.Transform(local, rotation);
        }
    }

    /// <summary>True when every number is finite and no edge is negative; anything else is a caller's bug.</summary>
    public bool IsValid =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z)
        && float.IsFinite(Size.X) && float.IsFinite(Size.Y) && float.IsFinite(Size.Z)
        && Size.X >= 0f && Size.Y >= 0f && Size.Z >= 0f
        && float.IsFinite(Rotation.X) && float.IsFinite(Rotation.Y) && float.IsFinite(Rotation.Z) && float.IsFinite(Rotation.W)
        && Rotation.LengthSquared() > 1e-6f;
}
