using System.Numerics;

namespace Cubby.Engine.Physics.Geometry;

/// <summary>
/// Quarter-turn rotations come out of quaternion maths as 0.99999994 and 4e-8; snapping those to exact unit
/// axes keeps level boxes that touch face to face from reporting hair-thin overlaps.
/// </summary>
internal static class AxisSnap
{
    private const float Tolerance = 1e-5f;

    public static Vector3 Snap(Vector3 axis)
    {
        var x = MathF.Abs(axis.X);
        var y = MathF.Abs(axis.Y);
        var z = MathF.Abs(axis.Z);
        if (x > 1 - Tolerance && y < Tolerance && z < Tolerance)
        {
            return new Vector3(MathF.Sign(axis.X), 0, 0);
        }

        if (y > 1 - Tolerance && x < Tolerance && z < Tolerance)
        {
            return new Vector3(0, MathF.Sign(axis.Y), 0);
        }

        if (z > 1 - Tolerance && x < Tolerance && y < Tolerance)
        {
            return new Vector3(0, 0, MathF.Sign(axis.Z));
        }

        return axis;
    }

    /// <summary>
    /// The scale read off a quarter-turned matrix is off by a few units in the last place (1.0000001); a
    /// length within a millionth of a value with five decimals is taken to be that value.
    /// </summary>
    public static float SnapLength(float length)
    {
        var rounded = MathF.Round(length * 1e5f) / 1e5f;
        return MathF.Abs(length - rounded) <= 1e-6f * MathF.Max(1, length) ? rounded : length;
    }
}
