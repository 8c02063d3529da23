using System.Numerics;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// The extras that make a skin more than a colour: a tiger's ears and tail, a panda's ears and eye
/// patches, a robot's bolts and chest light, a ghost's wavy hem, a berry's leafy collar, a mint leaf, a
/// scarf. They hang on the figure's bones, so they move with it, and keep clear of the crown of the head,
/// where hats go. A skin is matched by the name after the "skin_" or "hunter_" of its preview, so a hunter
/// costume wears the extras of the skin it mirrors.
/// </summary>
public static class AccessoryArt
{
    private static readonly Lazy<Mesh> RoundEar = new(() => Shaped(Meshes.Sphere(0.1f, 14, 10), new Vector3(1f, 1f, 0.55f), Vector3.Zero, "round ear"));
    private static readonly Lazy<Mesh> InnerEar = new(() => Shaped(Meshes.Sphere(0.06f, 12, 8), new Vector3(1f, 1f, 0.4f), Vector3.Zero, "inner ear"));
    private static readonly Lazy<Mesh> Leaf = new(() => Shaped(Meshes.Sphere(0.14f, 14, 8), new Vector3(0.6f, 0.16f, 1.25f), new Vector3(0f, 0f, 0.14f), "leaf"));
    private static readonly Lazy<Mesh> EyePatch = new(() => Shaped(Meshes.Sphere(0.085f, 14, 10), new Vector3(0.95f, 1.25f, 0.3f), Vector3.Zero, "eye patch"));
    private static readonly Lazy<Mesh> Catchlight = new(() => Meshes.Sphere(0.018f, 8, 6));
    private static readonly Lazy<Mesh> Tail = new(() => ShapeArt.ArcTube(0.16f, 0.045f, 270f, 420f, 14, 8));
    private static readonly Lazy<Mesh> TailTip = new(() => Meshes.Sphere(0.055f, 10, 8));
    private static readonly Lazy<Mesh> Bolt = new(() => Meshes.Cylinder(0.075f, 0.08f, 16));
    private static readonly Lazy<Mesh> Antenna = new(() => Shaped(Meshes.Cylinder(0.014f, 0.22f, 8), Vector3.One, new Vector3(0f, 0.11f, 0f), "antenna"));
    private static readonly Lazy<Mesh> Bulb = new(() => Meshes.Sphere(0.04f, 10, 8));
    private static readonly Lazy<Mesh> ChestLight = new(() => Shaped(Meshes.Cylinder(0.09f, 0.03f, 20), Vector3.One, Vector3.Zero, "chest light"));
    private static readonly Lazy<Mesh> Hem = new(() => MakeHem());

    // A shade wider than the figure's arms and legs, so a panda's limbs read dark all the way down.
    private static readonly Lazy<Mesh> ArmSleeve = new(() => Shaped(Meshes.Capsule(0.094f, 0.42f, 10, 3), Vector3.One, new Vector3(0f, -0.19f, 0f), "arm sleeve"));
    private static readonly Lazy<Mesh> LegSleeve = new(() => Shaped(Meshes.Capsule(0.119f, 0.44f, 10, 3), Vector3.One, new Vector3(0f, -0.21f, 0f), "leg sleeve"));
    private static readonly Lazy<Mesh> Collar = new(() => MakeCollar());
    private static readonly Lazy<Mesh> Scarf = new(() => MakeScarf());

    /// <summary>Builds the extras of the skin with this preview on the figure's bones; none for skins without extras.</summary>
    public static List<GameObject> Build(string preview, CharacterRig rig, Color colour, Color accent)
    {
        ArgumentNullException.ThrowIfNull(rig);
        var parts = new List<GameObject>();
        switch (Kind(preview))
        {
            case "tiger":
                Ears(parts, rig, colour, accent * 0.9f);
                var tail = Add(parts, "tiger tail", rig.Hips, Tail.Value, Paint("tail", colour), new Vector3(0f, 0.28f, -0.28f), Rotations.Euler(0f, 90f, 0f));
                Add(parts, "tail tip", tail.Transform, TailTip.Value, Paint("tail tip", accent), new Vector3(0.08f, 0.139f, 0f), Quaternion.Identity, attach: true);
                break;
            case "panda":
                Ears(parts, rig, accent, accent);
                var fur = Paint("panda limbs", accent);
                Add(parts, "sleeve", rig.LeftArm, ArmSleeve.Value, fur, Vector3.Zero, Quaternion.Identity);
                Add(parts, "sleeve", rig.RightArm, ArmSleeve.Value, fur, Vector3.Zero, Quaternion.Identity);
                Add(parts, "sleeve", rig.LeftLeg, LegSleeve.Value, fur, Vector3.Zero, Quaternion.Identity);
                Add(parts, "sleeve", rig.RightLeg, LegSleeve.Value, fur, Vector3.Zero, Quaternion.Identity);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    Add(parts, "eye patch", rig.Face, EyePatch.Value, Paint("eye patch", accent), new Vector3(0.118f * side, 0.02f, -0.008f), Rotations.Euler(0f, 0f, 28f * side));
                    var eye = side < 0f ? rig.LeftEye : rig.RightEye;
                    Add(parts, "catchlight", eye, Catchlight.Value, Glow("catchlight", Palette.White, 0.4f), new Vector3(0.016f, 0.03f, 0.026f), Quaternion.Identity);
                }

                break;
            case "robot":
                var light = Glow("robot light", accent, 0.7f);
                var metal = Paint("bolt", colour * 0.8f, 0.8f);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    Add(parts, "bolt", rig.Head, Bolt.Value, metal, new Vector3(0.37f * side, 0.28f, 0f), Rotations.Euler(0f, 0f, 90f));
                }

                var antenna = Add(parts, "antenna", rig.Head, Antenna.Value, metal, new Vector3(0.39f, 0.31f, 0f), Rotations.Euler(0f, 0f, -30f));
                Add(parts, "antenna bulb", antenna.Transform, Bulb.Value, light, new Vector3(0f, 0.23f, 0f), Quaternion.Identity, attach: true);
                Add(parts, "chest light", rig.Body, ChestLight.Value, light, new Vector3(0f, 0.5f, 0.305f), Rotations.Euler(90f, 0f, 0f));
                break;
            case "ghost":
                Add(parts, "ghost hem", rig.Body, Hem.Value, Glow("hem", colour, 0.3f, accent), new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
                break;
            case "berry":
                Add(parts, "leaf collar", rig.Body, Collar.Value, Paint("leaves", Color.FromHex("#4FB84A")), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
                break;
            case "mint":
                var leaves = Paint("mint leaves", Color.FromHex("#4CC47C"));
                Add(parts, "mint leaf", rig.Head, Leaf.Value, leaves, new Vector3(-0.22f, 0.56f, 0.08f), Rotations.Euler(-25f, -35f, 40f));
                Add(parts, "mint leaf", rig.Head, Leaf.Value, leaves, new Vector3(-0.26f, 0.52f, 0f), Rotations.Euler(15f, -110f, 35f));
                break;
            case "sky":
                Add(parts, "scarf", rig.Body, Scarf.Value, Paint("scarf", accent), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
                break;
        }

        return parts;
    }

    /// <summary>"tiger" for "skin_tiger" and "hunter_tiger".</summary>
    public static string Kind(string preview)
    {
        var name = preview ?? "";
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        return cut >= 0 ? name[(cut + 1)..] : name;
    }

    private static void Ears(List<GameObject> parts, CharacterRig rig, Color outer, Color inner)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = Add(parts, "ear", rig.Head, RoundEar.Value, Paint("ear", outer), new Vector3(0.25f * side, 0.56f, -0.02f), Rotations.Euler(-8f, 0f, -38f * side));
            Add(parts, "inner ear", ear.Transform, InnerEar.Value, Paint("inner ear", inner), new Vector3(0f, 0f, 0.03f), Quaternion.Identity, attach: true);
        }
    }

    /// <summary>
    /// Adds one piece under <paramref name="parent"/>. Pieces made with <paramref name="attach"/> belong to
    /// another piece and show with it, so only the others are listed for switching.
    /// </summary>
    private static GameObject Add(List<GameObject> parts, string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Quaternion rotation, bool attach = false)
    {
        var piece = new GameObject(name);
        if (parent is not null)
        {
            piece.Transform.SetParent(parent, false);
        }

        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = rotation;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        if (!attach)
        {
            parts.Add(piece);
        }

        return piece;
    }

    private static Material Paint(string name, Color colour) => new(name, colour) { Shininess = 0.3f };

    private static Material Paint(string name, Color colour, float shininess) => new(name, colour) { Shininess = shininess };

    private static Material Glow(string name, Color colour, float glow, Color? emission = null) =>
        new(name, colour) { Shininess = 0.5f, Emission = (emission ?? colour) * glow };

    /// <summary>A ring of soft scallops around the bottom of the body, like the edge of a sheet.</summary>
    private static Mesh MakeHem()
    {
        var builder = new MeshBuilder();
        var scallop = Meshes.Sphere(0.13f, 12, 8);
        const int count = 9;
        for (var i = 0; i < count; i++)
        {
            var angle = 2f * MathF.PI * i / count;
            var place = Matrix4x4.CreateScale(1f, 0.8f, 0.7f) * Matrix4x4.CreateRotationY(-angle) * Matrix4x4.CreateTranslation(MathF.Sin(angle) * 0.33f, 0f, MathF.Cos(angle) * 0.3f);
            builder.Append(scallop, place);
        }

        return builder.Build("ghost hem");
    }

    /// <summary>Pointed leaves fanned around the neck, as on the top of a strawberry.</summary>
    private static Mesh MakeCollar()
    {
        var builder = new MeshBuilder();
        var leaf = Meshes.Sphere(0.1f, 12, 8);
        const int count = 7;
        for (var i = 0; i < count; i++)
        {
            var angle = 2f * MathF.PI * (i + 0.5f) / count;
            var place = Matrix4x4.CreateScale(0.85f, 0.22f, 1.6f)
                * Matrix4x4.CreateTranslation(0f, 0f, 0.27f)
                * Matrix4x4.CreateRotationX(0.25f)
                * Matrix4x4.CreateRotationY(angle);
            builder.Append(leaf, place);
        }

        return builder.Build("leaf collar");
    }

    /// <summary>A soft roll around the neck with one end hanging down the front, off to one side.</summary>
    private static Mesh MakeScarf()
    {
        var builder = new MeshBuilder();
        builder.Append(Meshes.Torus(0.27f, 0.075f, 24, 10), Matrix4x4.CreateScale(1f, 1.1f, 0.95f));
        builder.Append(Meshes.BevelledBox(new Vector3(0.13f, 0.3f, 0.06f), 0.03f, 2), Matrix4x4.CreateRotationZ(0.15f) * Matrix4x4.CreateTranslation(0.13f, -0.14f, 0.3f));
        return builder.Build("scarf");
    }

    private static Mesh Shaped(Mesh mesh, Vector3 scale, Vector3 offset, string name)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset));
        return builder.Build(name);
    }
}
