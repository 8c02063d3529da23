using System.Numerics;

namespace BareRaylib;

/// <summary>
/// The scene both sides of the render ratio draw: a field of unit boxes in rows on the ground and one fixed
/// camera looking over it. Kept free of any engine type so the bare program and the engine benchmark share it.
/// </summary>
public static class BoxField
{
    public const int Columns = 40;

    public const float Spacing = 1.6f;

    public const float BoxSize = 1f;

    public const float FieldOfViewDegrees = 50f;

    public static readonly Vector3 CameraPosition = new(0f, 26f, -30f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 4f);

    /// <summary>Direction the light travels (down and slightly forward-right).</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>Soft toy colours, cycled over the boxes (0–255 RGB).</summary>
    public static readonly (byte R, byte G, byte B)[] Palette =
    [
        (250, 178, 102),
        (120, 196, 238),
        (160, 216, 132),
        (246, 140, 158),
        (252, 222, 110),
    ];

    /// <summary>Centre of box <paramref name="index"/>, resting on y = 0, rows centred on the origin.</summary>
    public static Vector3 Position(int index, int count)
    {
        var rows = (count + Columns - 1) / Columns;
        var column = index % Columns;
        var row = index / Columns;
        var x = (column - ((Columns - 1) * 0.5f)) * Spacing;
        var z = (row - ((rows - 1) * 0.5f)) * Spacing;
        return new Vector3(x, BoxSize * 0.5f, z);
    }
}
