/*
 * Builds the catalog's hat meshes by stacking primitives in a MeshBuilder, with the item's two
 * colours baked in. Mesh is the way in for an item: it reads the colours through Colour, has Build
 * assemble the hat by mesh name, and remembers the result for that item object. Build can also be
 * called directly and then makes a new mesh each time. Tilt comes last for a finished hat, so
 * parts are placed as if it stood upright with its opening near y = 0.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework.Items;
using OrvSDK.Utility;

namespace Cubby.Art;

/// <summary>
/// The catalog's hats, built from primitives and painted in the hat's colours (baked into the mesh, so one
/// plain material serves them all). A hat's origin sits in the hat slot a little below the crown of the
/// head; its opening is wide enough for every head shape.
/// </summary>
public static class HatArt
{
    /// <summary>
    /// Matched exactly against the item's mesh field in Build's switch, not against its id.
    /// </summary>
    public const string Cap = "hat_cap";
    public const string Crown = "hat_crown";
    public const string Party = "hat_party";
    public const string TopHat = "hat_tophat";
    public const string Beanie = "hat_beanie";
    public const string Witch = "hat_witch";

    /// <summary>
    /// Listed in the warning for an unknown mesh; Build does not consult it, so a new case in the
    /// switch needs an entry here to be reported correctly.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = [Cap, Crown, Party, TopHat, Beanie, Witch];

    /// <summary>Where the hat slot sits on the head pivot.</summary>
    public static readonly Vector3 SlotPosition = new(0f, 0.52f, 0f);

    private static readonly Lazy<Material> Painted = new(() => new Material("hat", Color.White) { Shininess = 0.45f });
    /// <summary>
    /// Keyed by the item object itself, not by its contents, and does not keep the item alive.
    /// Colours changed on an item after its first lookup therefore do not alter its mesh.
    /// </summary>
    private static readonly ConditionalWeakTable<IItem, Mesh?> Cache = new();

    /// <summary>The plain material that shows a hat's painted colours.</summary>
    public static Material Material => Painted.Value;

    /// <summary>The hat's mesh in its colours, or null (reported once) when the art does not draw a hat of its mesh name.</summary>
    public static Mesh? Mesh(IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Cache.GetValue(item, static item =>
        {
            // The two colours fall back separately, so an item with one unreadable colour keeps
            // the other.
            var colour = Colour(item.material?.color, Palette.PlayerAccent);
            var accent = Colour(item.material?.accent, Palette.White);
            var mesh = Build(item.mesh ?? "", colour, accent);
            if (mesh is null)
            {
                // Logged inside the cache callback, and the null is cached too, so later lookups
                // of the same item stay quiet.
                DebugHelper.Warning($"hat {item.id} ('{item.preview}') names the mesh '{item.mesh}', which the art does not draw (it draws {string.Join(", ", Names)}); it is not shown");
            }

            return mesh;
        });
    }

    /// <summary>The hat of this mesh name in these colours, or null for a name the art does not draw.</summary>
    public static Mesh? Build(string name, Color colour, Color accent)
    {
        // Transforms multiply left to right: scale, then rotate, then translate. Primitives are
        // centred on their own origin, so a cylinder or cone is raised by half its height to stand
        // on its base.
        var b = new MeshBuilder();
        switch (name)
        {
            case Cap:
                // The dome's top is at 0.35 * 0.68 - 0.03 = 0.208, which is why the button below
                // sits at 0.205.
                b.Append(Meshes.Sphere(0.35f, 24, 14), Matrix4x4.CreateScale(1f, 0.68f, 1f) * Matrix4x4.CreateTranslation(0f, -0.03f, 0f), colour);
                // A disc pushed forward to form the peak; the positive x turn dips its front edge.
                b.Append(Meshes.Cylinder(0.25f, 0.028f, 24), Matrix4x4.CreateScale(1.05f, 1f, 1f) * Matrix4x4.CreateRotationX(0.14f) * Matrix4x4.CreateTranslation(0f, -0.01f, 0.33f), colour * 0.9f);
                b.Append(Meshes.Sphere(0.045f, 10, 6), Matrix4x4.CreateTranslation(0f, 0.205f, 0f), accent);
                // Leans the star back so that it lies along the slope of the dome.
                b.Append(ShapeArt.Star(0.075f, 0.034f, 0.02f), Matrix4x4.CreateRotationX(-0.55f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0.3f), accent);
                b.Append(Meshes.Torus(0.345f, 0.024f, 28, 6), Matrix4x4.CreateTranslation(0f, -0.02f, 0f), colour * 0.85f);
                return Tilt(b, "cap", -4f, 6f);
            case Crown:
                b.Append(Meshes.Cylinder(0.27f, 0.15f, 28), Matrix4x4.CreateTranslation(0f, 0.075f, 0f), colour);
                // Five points 72 degrees apart, the first at the front (+z).
                for (var i = 0; i < 5; i++)
                {
                    var angle = 2f * MathF.PI * i / 5f;
                    var (sin, cos) = MathF.SinCos(angle);
                    // The cone runs from 0.145 to 0.315, sinking 0.005 into the band, whose top is
                    // at 0.15; the ball at 0.325 covers the tip.
                    b.Append(Meshes.Cone(0.075f, 0.17f, 12), Matrix4x4.CreateTranslation(sin * 0.235f, 0.23f, cos * 0.235f), colour);
                    b.Append(Meshes.Sphere(0.032f, 10, 6), Matrix4x4.CreateTranslation(sin * 0.235f, 0.325f, cos * 0.235f), colour);
                    // Half a step further round, so gems fall between points: the first is at 36
                    // degrees. Turning by the same angle makes the flattened side face outward.
                    var (gemSin, gemCos) = MathF.SinCos(angle + (MathF.PI / 5f));
                    b.Append(Meshes.Sphere(0.034f, 10, 6), Matrix4x4.CreateScale(1f, 1f, 0.6f) * Matrix4x4.CreateRotationY(angle + (MathF.PI / 5f)) * Matrix4x4.CreateTranslation(gemSin * 0.272f, 0.075f, gemCos * 0.272f), accent);
                }

                // The gems in the loop leave the front empty, and this larger one fills it.
                b.Append(Meshes.Sphere(0.05f, 12, 8), Matrix4x4.CreateScale(1f, 1.2f, 0.6f) * Matrix4x4.CreateTranslation(0f, 0.08f, 0.275f), accent);
                b.Append(Meshes.Torus(0.272f, 0.018f, 28, 6), Matrix4x4.CreateTranslation(0f, 0.15f, 0f), colour * 0.85f);
                return Tilt(b, "crown", 0f, -8f);
            case Party:
                b.Append(Meshes.Cone(0.2f, 0.46f, 24), Matrix4x4.CreateTranslation(0f, 0.23f, 0f), colour);
                // Three rings of three dots, as height and turn in radians.
                foreach (var (height, turn) in (ReadOnlySpan<(float, float)>)[(0.06f, 0.2f), (0.08f, 2.3f), (0.07f, 4.3f), (0.2f, 1.1f), (0.19f, 3.3f), (0.21f, 5.3f), (0.33f, 0.3f), (0.32f, 2.5f), (0.34f, 4.6f)])
                {
                    // The cone's radius at this height, which puts the dot on its surface: at 0.2
                    // it is about 0.113. The 0.2 and 0.46 repeat the cone's size above and must
                    // change with it.
                    var radius = 0.2f * (1f - (height / 0.46f));
                    var (sin, cos) = MathF.SinCos(turn);
                    b.Append(Meshes.Sphere(0.03f, 8, 6), Matrix4x4.CreateScale(1f, 1f, 0.5f) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(sin * radius, height, cos * radius), accent);
                }

                b.Append(Meshes.Sphere(0.065f, 12, 8), Matrix4x4.CreateTranslation(0f, 0.47f, 0f), accent);
                b.Append(Meshes.Torus(0.2f, 0.02f, 24, 6), Matrix4x4.CreateTranslation(0f, 0.01f, 0f), accent);
                return Tilt(b, "party hat", -6f, 14f);
            case TopHat:
                b.Append(Meshes.Cylinder(0.38f, 0.03f, 28), Matrix4x4.CreateTranslation(0f, 0.015f, 0f), colour);
                b.Append(Meshes.Cylinder(0.24f, 0.42f, 24), Matrix4x4.CreateTranslation(0f, 0.24f, 0f), colour);
                // Slightly wider than the 0.24 crown, so the band shows instead of coinciding with
                // its wall.
                b.Append(Meshes.Cylinder(0.246f, 0.08f, 24), Matrix4x4.CreateTranslation(0f, 0.08f, 0f), accent);
                return Tilt(b, "top hat", -4f, -7f);
            case Beanie:
                b.Append(Meshes.Sphere(0.355f, 22, 14), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0f, -0.03f, 0f), colour);
                b.Append(Meshes.Torus(0.33f, 0.072f, 28, 10), Matrix4x4.CreateScale(1f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0f, -0.02f, 0f), accent);
                b.Append(Meshes.Torus(0.25f, 0.028f, 28, 8), Matrix4x4.CreateTranslation(0f, 0.14f, 0f), accent);
                b.Append(Meshes.Sphere(0.085f, 14, 10), Matrix4x4.CreateTranslation(0f, 0.3f, 0f), accent);
                return Tilt(b, "beanie", -3f, 0f);
            case Witch:
                b.Append(Meshes.Cylinder(0.46f, 0.025f, 32), Matrix4x4.CreateTranslation(0f, 0.012f, 0f), colour);
                b.Append(Meshes.Cone(0.25f, 0.36f, 24), Matrix4x4.CreateTranslation(0f, 0.195f, 0f), colour);
                // The first move puts the cone's base at the origin, so the turn bends it backward
                // there before it is raised. Its tip ends near y = 0.46, z = -0.20, giving the
                // crooked point.
                b.Append(Meshes.Cone(0.12f, 0.3f, 16), Matrix4x4.CreateTranslation(0f, 0.15f, 0f) * Matrix4x4.CreateRotationX(-0.75f) * Matrix4x4.CreateTranslation(0f, 0.24f, 0f), colour);
                b.Append(Meshes.Cylinder(0.238f, 0.07f, 24), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), accent);
                // The buckle keeps its gold whatever the item's colours are.
                b.Append(Meshes.BevelledBox(new Vector3(0.09f, 0.08f, 0.025f), 0.012f, 1), Matrix4x4.CreateTranslation(0f, 0.06f, 0.238f), Palette.LockGold);
                return Tilt(b, "witch hat", -5f, 6f);
            default:
                return null;
        }
    }

    /// <summary>A hat worn at a slight angle looks put on by hand rather than stamped on.</summary>
    private static Mesh Tilt(MeshBuilder source, string name, float pitch, float roll)
    {
        // A second builder is needed because the tilt must turn the assembled hat as one body
        // about its origin.
        var tilted = new MeshBuilder();
        // Degrees become radians here. Negative pitch leans the hat back and positive roll leans
        // it towards -x: the party hat's 14 degrees carry its 0.46 high tip about 0.11 sideways.
        tilted.Append(source.Build(name), Matrix4x4.CreateFromYawPitchRoll(0f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f));
        return tilted.Build(name);
    }

    /// <summary>
    /// Only a FormatException leads to the fallback; anything else FromHex throws reaches the
    /// caller.
    /// </summary>
    private static Color Colour(string? text, Color fallback)
    {
        try
        {
            return Color.FromHex(text ?? "");
        }
        catch (FormatException)
        {
            return fallback;
        }
    }
}
