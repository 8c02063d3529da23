/*
 * Validates shape and query arguments at the point of entry, throwing an exception that carries
 * the caller's parameter name. A value that passes is returned unchanged, so a check can stand
 * alone as a statement, as in the constructors of OrientedBox and Sphere, or be used inside an
 * expression.
 */
using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>Argument checks shared by the shapes and queries, so a NaN never gets into the world.</summary>
internal static class ShapeGuard
{
    public static Vector3 Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }

        return value;
    }

    /// <summary>
    /// Tests only that the components are finite: (0, 0, 0, 0) passes, and the length is not
    /// checked.
    /// </summary>
    public static Quaternion Finite(Quaternion value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }

        return value;
    }

    public static Vector3 NonNegative(Vector3 value, string name)
    {
        // Must come first: NaN < 0 is false, so the sign test alone would let NaN through. Zero
        // components pass.
        Finite(value, name);
        if (value.X < 0 || value.Y < 0 || value.Z < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must not be negative.");
        }

        return value;
    }

    public static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        }

        return value;
    }

    /// <summary>Maximum distances may be infinite but not NaN or negative.</summary>
    public static float Distance(float value, string name)
    {
        // NaN needs its own test because it fails every comparison; negative infinity is caught by
        // value < 0.
        if (float.IsNaN(value) || value < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least 0 (infinity is allowed).");
        }

        return value;
    }
}
