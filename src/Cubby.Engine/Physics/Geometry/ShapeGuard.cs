using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>Argument checks shared by the shapes and queries, so a NaN never gets into the world.</summary>
internal static class ShapeGuard
{
    public static void Finite(Vector3 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }
    }

    public static void Finite(Quaternion value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            throw new ArgumentException($"{name} must be finite, got {value}.", name);
        }
    }

    public static void NonNegative(Vector3 value, string name)
    {
        Finite(value, name);
        if (value.X < 0 || value.Y < 0 || value.Z < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must not be negative.");
        }
    }

    public static void NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        }
    }

    /// <summary>Maximum distances may be infinite but not NaN or negative.</summary>
    public static void Distance(float value, string name)
    {
        if (float.IsNaN(value) || value < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least 0 (infinity is allowed).");
        }
    }
}
