/*
 * Turns an emoji face, a catalog name plus an accent colour, into the meshes, materials and
 * placements that show it on a character's eye, mouth and face bones. Parts is the way in: it
 * turns away names outside Names, then answers from Cache or has Make lay out the pieces. The
 * meshes sit in lazies and are built without colours, so faces of different accents share them,
 * while materials are made anew for a face that enters the cache. A new face needs a constant, an
 * entry in Names and an arm in Make's switch.
 */
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Numerics;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>One piece of an emoji face: a mesh on a face bone, placed relative to that bone.</summary>
public sealed record FacePart(CharacterBone Bone, Mesh Mesh, Material Material, Vector3 Offset, Quaternion Rotation);

/// <summary>
/// The emoji faces of the catalog, drawn as pieces laid on a character's eye and mouth bones: laughing
/// arcs, a wink, sunglasses, heart eyes, a tongue, star eyes. Each face's special feature takes the emoji's
/// accent colour; the rest is drawn in a warm dark ink.
/// </summary>
public static class EmojiFaceArt
{
    /// <summary>
    /// Compared with EmojiFace.Name exactly, case included; a catalog name that differs in one
    /// letter gets null from Parts.
    /// </summary>
    public const string Laugh = "emoji_laugh";
    public const string Wink = "emoji_wink";
    public const string Cool = "emoji_cool";
    public const string Love = "emoji_love";
    public const string Tongue = "emoji_tongue";
    public const string Stars = "emoji_stars";

    /// <summary>
    /// Decides which names reach Make, whose last switch arm is a catch-all: a name added here
    /// without an arm of its own would be drawn with star eyes.
    /// </summary>
    public static readonly ImmutableArray<string> Names = [Laugh, Wink, Cool, Love, Tongue, Stars];

    private static readonly Color Ink = Color.FromHex("#3D2B1F");
    private static readonly Color TonguePink = Color.FromHex("#FF7A8A");

    /// <summary>
    /// The arc spans 25 to 155 degrees, centred on 90, and so arches the opposite way to the smiles
    /// below, whose spans centre on 270.
    /// </summary>
    private static readonly Lazy<Mesh> ClosedEye = new(() => ShapeArt.ArcTube(0.05f, 0.017f, 25f, 155f, 12, 6));
    /// <summary>
    /// Radius 0.055 scaled by 1.35 and 0.55 gives an upright oval about 0.074 from centre to top
    /// and 0.030 from centre to front.
    /// </summary>
    private static readonly Lazy<Mesh> OpenEye = new(() => Shaped(Meshes.Sphere(0.055f, 12, 8), new Vector3(1f, 1.35f, 0.55f)));
    private static readonly Lazy<Mesh> WideSmile = new(() => ShapeArt.ArcTube(0.09f, 0.019f, 200f, 340f, 14, 6));
    private static readonly Lazy<Mesh> Smirk = new(() => ShapeArt.ArcTube(0.07f, 0.017f, 215f, 325f, 12, 6));
    private static readonly Lazy<Mesh> OpenMouth = new(() => ShapeArt.HalfDisc(0.1f, 0.03f));
    private static readonly Lazy<Mesh> SmallOpenMouth = new(() => ShapeArt.HalfDisc(0.08f, 0.03f));
    private static readonly Lazy<Mesh> MouthTongue = new(() => Shaped(Meshes.Sphere(0.05f, 12, 8), new Vector3(1f, 0.55f, 0.5f)));
    private static readonly Lazy<Mesh> HangingTongue = new(() => Shaped(Meshes.Capsule(0.042f, 0.13f, 12, 4), new Vector3(1.1f, 1f, 0.45f)));
    private static readonly Lazy<Mesh> HeartEye = new(() => ShapeArt.Heart(0.15f, 0.035f));
    private static readonly Lazy<Mesh> StarEye = new(() => ShapeArt.Star(0.1f, 0.045f, 0.035f));
    private static readonly Lazy<Mesh> StarRim = new(() => ShapeArt.Star(0.122f, 0.058f, 0.02f));
    private static readonly Lazy<Mesh> Sunglasses = new(MakeSunglasses);
    /// <summary>
    /// Placed twice by the cool face, at x = -0.145 and 0.085: both are 0.03 to the same side of a
    /// lens centre (-0.115 and 0.115), as if lit from one direction.
    /// </summary>
    private static readonly Lazy<Mesh> Glint = new(() => Meshes.BevelledBox(new Vector3(0.035f, 0.018f, 0.01f), 0.006f, 1));

    /// <summary>
    /// Keyed by the record's value, so two EmojiFace objects with equal name and accent share one
    /// list of parts, while the same name in another accent gets its own. Entries stay for the life
    /// of the process.
    /// </summary>
    private static readonly ConcurrentDictionary<EmojiFace, IReadOnlyList<FacePart>> Cache = new();

    /// <summary>The pieces of the face, or null when the art does not draw a face of that name.</summary>
    public static IReadOnlyList<FacePart>? Parts(EmojiFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (!Names.Contains(face.Name))
        {
            // Null means "not drawn here", and callers must handle it; nothing is cached for such
            // a name.
            return null;
        }

        // Two threads asking at once may both run Make, but only one list is stored and both
        // receive it.
        return Cache.GetOrAdd(face, static face => Make(face.Name, face.Accent));
    }

    private static IReadOnlyList<FacePart> Make(string name, Color accent)
    {
        var ink = Paint("emoji ink", Ink, 0.5f);
        // In the laugh and the wink this covers the eyes and the mouth alike (the laugh's tongue
        // stays pink); in the tongue face it covers the tongue alone.
        var feature = Paint($"{name} feature", accent, 0.6f);
        // Lifts flat pieces slightly forward along +z from the eye bone. The star rims use only
        // 0.004, so the star at 0.012 stands in front of its rim.
        var front = new Vector3(0f, 0f, 0.012f);
        var none = Quaternion.Identity;
        // Offsets and rotations are relative to the named bone, so pieces on an eye or the mouth
        // follow that bone's motion. The sunglasses and glints hang on the face bone instead,
        // which keeps both lenses together when a single eye moves or is stretched.
        return name switch
        {
            Laugh =>
            [
                new(CharacterBone.LeftEye, ClosedEye.Value, feature, front, none),
                new(CharacterBone.RightEye, ClosedEye.Value, feature, front, none),
                new(CharacterBone.Mouth, OpenMouth.Value, feature, new Vector3(0f, 0.01f, 0.006f), none),
                new(CharacterBone.Mouth, MouthTongue.Value, Paint("tongue", TonguePink, 0.4f), new Vector3(0f, -0.06f, 0.02f), none),
            ],
            Wink =>
            [
                new(CharacterBone.LeftEye, OpenEye.Value, feature, Vector3.Zero, none),
                new(CharacterBone.RightEye, ClosedEye.Value, feature, front, none),
                new(CharacterBone.Mouth, Smirk.Value, feature, new Vector3(-0.015f, 0.005f, 0.004f), Rotations.Euler(0f, 0f, -10f)),
            ],
            Cool =>
            [
                new(CharacterBone.Face, Sunglasses.Value, Paint("sunglasses", accent, 0.95f), new Vector3(0f, 0.035f, 0.03f), none),
                new(CharacterBone.Face, Glint.Value, Glow("glint", Palette.White), new Vector3(-0.145f, 0.07f, 0.05f), Rotations.Euler(0f, 0f, 25f)),
                new(CharacterBone.Face, Glint.Value, Glow("glint", Palette.White), new Vector3(0.085f, 0.07f, 0.05f), Rotations.Euler(0f, 0f, 25f)),
                new(CharacterBone.Mouth, Smirk.Value, ink, new Vector3(0.02f, 0.005f, 0.004f), Rotations.Euler(0f, 0f, 12f)),
            ],
            Love =>
            [
                new(CharacterBone.LeftEye, HeartEye.Value, Glow($"{name} hearts", accent), front, Rotations.Euler(0f, 0f, 8f)),
                new(CharacterBone.RightEye, HeartEye.Value, Glow($"{name} hearts", accent), front, Rotations.Euler(0f, 0f, -8f)),
                new(CharacterBone.Mouth, WideSmile.Value, ink, new Vector3(0f, 0.01f, 0.004f), none),
            ],
            Tongue =>
            [
                new(CharacterBone.LeftEye, OpenEye.Value, ink, Vector3.Zero, none),
                new(CharacterBone.RightEye, OpenEye.Value, ink, Vector3.Zero, none),
                new(CharacterBone.Mouth, SmallOpenMouth.Value, ink, new Vector3(0f, 0.01f, 0.006f), none),
                new(CharacterBone.Mouth, HangingTongue.Value, feature, new Vector3(0f, -0.075f, 0.026f), Rotations.Euler(-15f, 0f, 0f)),
            ],
            _ =>
            [
                new(CharacterBone.LeftEye, StarRim.Value, Paint("star rim", Color.FromHex("#E58A1F"), 0.4f), new Vector3(0f, 0f, 0.004f), none),
                new(CharacterBone.LeftEye, StarEye.Value, Glow($"{name} stars", accent), front, none),
                new(CharacterBone.RightEye, StarRim.Value, Paint("star rim", Color.FromHex("#E58A1F"), 0.4f), new Vector3(0f, 0f, 0.004f), none),
                new(CharacterBone.RightEye, StarEye.Value, Glow($"{name} stars", accent), front, none),
                new(CharacterBone.Mouth, SmallOpenMouth.Value, ink, new Vector3(0f, 0.01f, 0.006f), none),
            ],
        };
    }

    /// <summary>
    /// Gives a new material per call, even for a repeated name such as "emoji ink"; sharing between
    /// wearers comes from the cached part list, not from here.
    /// </summary>
    private static Material Paint(string name, Color colour, float shininess) => new(name, colour) { Shininess = shininess };

    /// <summary>Hearts, stars and glints light themselves a little, so they sparkle even in the fog.</summary>
    private static Material Glow(string name, Color colour) => new(name, colour) { Shininess = 0.7f, Emission = colour * 0.35f };

    /// <summary>Two rounded lenses joined by a bridge, centred between the eyes.</summary>
    private static Mesh MakeSunglasses()
    {
        var builder = new MeshBuilder();
        // One lens mesh serves both sides, since Append takes a transform for each placement.
        var lens = Meshes.BevelledBox(new Vector3(0.16f, 0.11f, 0.03f), 0.035f, 2);
        // The turn comes before the move, so the lens tilts about its own centre; the other order
        // would swing it round the middle of the face. The opposite signs here and below raise the
        // outer end of both lenses, by 0.08 radians or about 4.6 degrees.
        builder.Append(lens, Matrix4x4.CreateRotationZ(-0.08f) * Matrix4x4.CreateTranslation(-0.115f, 0f, 0f));
        builder.Append(lens, Matrix4x4.CreateRotationZ(0.08f) * Matrix4x4.CreateTranslation(0.115f, 0f, 0f));
        // Lenses 0.16 wide at x = -0.115 and 0.115 leave a gap of about 0.07, which the 0.08 wide
        // bridge closes with a little overlap.
        builder.Append(Meshes.BevelledBox(new Vector3(0.08f, 0.022f, 0.02f), 0.008f, 1), Matrix4x4.CreateTranslation(0f, 0.03f, 0f));
        return builder.Build("sunglasses");
    }

    /// <summary>
    /// Bakes the scale into a new mesh under the same name, because a FacePart carries only an
    /// offset and a rotation.
    /// </summary>
    private static Mesh Shaped(Mesh mesh, Vector3 scale)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.CreateScale(scale));
        return builder.Build(mesh.Name);
    }
}
