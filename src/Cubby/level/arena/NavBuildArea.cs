using System.Numerics;

namespace Cubby.Level.Arena;

/// <summary>
/// The box a navigation mesh is built over: centred on a tracked point snapped to a tenth of the box's size,
/// so small moves of the tracked object do not shift the area (and rebuild the mesh) every time.
/// </summary>
public static class NavBuildArea
{
    /// <summary>Each axis floored to a multiple of <paramref name="quant"/> (towards minus infinity).</summary>
    public static Vector3 Quantize(Vector3 v, Vector3 quant) => new(
        Snap(v.X, quant.X),
        Snap(v.Y, quant.Y),
        Snap(v.Z, quant.Z));

    /// <summary>Centre and size of the build area around <paramref name="tracked"/>.</summary>
    public static (Vector3 Centre, Vector3 Size) QuantizedBounds(Vector3 tracked, Vector3 size) =>
        (Quantize(tracked, 0.1f * size), size);

    private static float Snap(float value, float quant) => quant > 0f ? MathF.Floor(value / quant) * quant : value;
}
