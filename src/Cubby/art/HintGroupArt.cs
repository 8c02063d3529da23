using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// The hint marks as they look with colour-blind-safe hints on: each of the three groups in its own colour from a
/// palette that stays apart for every common colour vision, and, so that colour is never the only clue, its own
/// ring (round, square, hexagonal), plate pattern (plain, stripes, dots) and floating marker (arrow, diamond, cube).
/// </summary>
public static class HintGroupArt
{
    public const int Groups = 3;

    // Orange, sky blue and reddish purple of the Okabe–Ito palette: they differ in lightness as well as hue, so
    // they stay three even where red and green fall together, and none is the hunter's red or the player's yellow.
    private static readonly Color[] Colours =
    [
        Color.FromHex("#E69F00"),
        Color.FromHex("#56B4E9"),
        Color.FromHex("#CC79A7"),
    ];

    private static readonly int[] RingSides = [40, 4, 6];

    private static readonly Lazy<Mesh> Diamond = new(() => Meshes.Sphere(0.3f, 4, 2));
    private static readonly Lazy<Mesh> Cube = new(() => Meshes.BevelledCube(0.36f, 0.04f, 1));

    /// <summary>The colour of group <paramref name="group"/> (1 to 3).</summary>
    public static Color Colour(int group) => Colours[group - 1];

    /// <summary>The plate (sub-mesh 0) and the glowing ring and markers (sub-mesh 1) of a group's materials.</summary>
    public static Material[] Materials(int group)
    {
        var colour = Colour(group);
        return
        [
            // Opaque enough to stand out from the pale floor: the pattern, not only the tint, must be seen.
            new Material($"hint plate {group}", colour.WithAlpha(0.75f)) { Unlit = true, Transparent = true, DoubleSided = true },
            // Hardly any light of its own: lit by the sun as the boxes are, the colours keep their depth and the
            // orange does not wash out to the player's yellow.
            new Material($"hint glow {group}", colour * 0.85f) { Emission = colour * 0.04f, Shininess = 0.6f },
        ];
    }

    /// <summary>
    /// Group <paramref name="group"/>'s mark over <paramref name="cells"/> cells, upright (y up, its length along z),
    /// its markers floating <paramref name="markerHeight"/> above; <paramref name="lay"/> turns it into the mark's frame.
    /// </summary>
    public static Mesh Mark(int group, float cells, float markerHeight, Matrix4x4 lay)
    {
        var builder = new MeshBuilder();
        Plate(builder, group, cells, lay);
        builder.BeginSubMesh();
        var ring = Meshes.Torus(0.42f, 0.065f, RingSides[group - 1], 8);
        // A square ring stands on a corner as built; turned by half a side it lines up with the cells.
        var turn = Matrix4x4.CreateRotationY(MathF.PI / RingSides[group - 1]);
        builder.Append(ring, turn * Matrix4x4.CreateScale(1f, 1f, 1f + ((cells - 1f) * 1.15f)) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f) * lay);
        for (var i = 0; i < cells; i++)
        {
            var along = i - ((cells - 1f) * 0.5f);
            var at = Matrix4x4.CreateTranslation(0f, markerHeight, along) * lay;
            switch (group)
            {
                case 1:
                    builder.Append(HintMarkArt.Arrow, at);
                    break;
                case 2:
                    builder.Append(Diamond.Value, Matrix4x4.CreateScale(1f, 1.5f, 1f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f) * at);
                    break;
                default:
                    builder.Append(Cube.Value, Matrix4x4.CreateFromYawPitchRoll(MathF.PI / 4f, MathF.PI / 4f, 0f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0f) * at);
                    break;
            }
        }

        return builder.Build($"hint mark group {group} x{cells}");
    }

    /// <summary>Plain for group 1, three stripes across for group 2, a grid of dots for group 3.</summary>
    private static void Plate(MeshBuilder builder, int group, float cells, Matrix4x4 lay)
    {
        var length = cells - 0.08f;
        var lift = Matrix4x4.CreateTranslation(0f, 0.005f, 0f);
        switch (group)
        {
            case 1:
                builder.Append(Meshes.Plane(0.92f, length, Vector2.One), lift * lay);
                break;
            case 2:
                var stripes = (int)MathF.Round(cells * 3f);
                var pitch = length / stripes;
                var stripe = Meshes.Plane(0.92f, pitch * 0.55f, Vector2.One);
                for (var i = 0; i < stripes; i++)
                {
                    var z = (-length / 2f) + ((i + 0.5f) * pitch);
                    builder.Append(stripe, Matrix4x4.CreateTranslation(0f, 0.005f, z) * lay);
                }

                break;
            default:
                var dot = Meshes.Cylinder(0.1f, 0.01f, 12);
                var rows = (int)MathF.Round(cells * 3f);
                for (var row = 0; row < rows; row++)
                {
                    for (var column = 0; column < 3; column++)
                    {
                        var x = (column - 1) * 0.28f;
                        var z = (-length / 2f) + ((row + 0.5f) * (length / rows));
                        builder.Append(dot, Matrix4x4.CreateTranslation(x, 0.005f, z) * lay);
                    }
                }

                break;
        }
    }
}
