/*
 * Assembles a character as a tree of game objects: hips under the root, body and legs under the
 * hips, head and arms under the body, face under the head. Build creates each pivot and hands it
 * to the rig, which poses it, and registers the renderers that a look may change with the body
 * renderer and the outfit. Meshes are made on first use and shared by the characters, while skin,
 * accent and face materials are new for each one. Two animators drive the one rig, one for body
 * motions and one for expressions.
 */
using System.Numerics;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>The colours and extras of one character: a skin of the player or partners, or the hunter.</summary>
public sealed record CharacterLook(string Name, Color Skin, Color Accent, Color Eyes, bool IsHunter = false)
{
    public static readonly CharacterLook Player = new("player", Palette.PlayerYellow, Palette.PlayerAccent, Palette.Ink);

    /// <summary>
    /// IsHunter, not the colours, picks the branches in Build: larger scale, glowing eyes, brows,
    /// grin, hat and mask in place of belly, cheeks and hat slot.
    /// </summary>
    public static readonly CharacterLook Hunter = new("hunter", Palette.HunterRed, Palette.HunterDark, Palette.HunterEyes, IsHunter: true);

    /// <summary>A partner's own look, before it puts on the emoji in use.</summary>
    public static readonly CharacterLook Partner = new("partner", Palette.BoxMint, Palette.White, Palette.Ink);
}

/// <summary>The parts of a built character that scenes and gameplay hold on to.</summary>
public sealed record CharacterFigure(GameObject Root, CharacterRig Rig, BodyRenderer Body, Animator Animator, Animator Face, Transform CarryAnchor)
{
    /// <summary>The head, hands, feet and face that a look changes besides the body.</summary>
    public required CharacterOutfit Outfit { get; init; }

    /// <summary>The hat slot on the crown of the head, hidden until a hat is worn; the hunter has none, it wears its own hat.</summary>
    public MeshRenderer? HatSlot { get; init; }
}

/// <summary>
/// Builds characters from primitives: a round body and head with a simple face, arms and legs on pivots
/// that a <see cref="CharacterRig"/> poses. About 1.6 units tall (the hunter a fifth taller), feet at y = 0,
/// facing +z.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// Moved down so that the mesh origin is the shoulder: turning the joint then swings the arm
    /// instead of spinning it about its middle. The legs, hands and feet are offset for the same
    /// reason.
    /// </summary>
    private static readonly Lazy<Mesh> ArmMesh = new(() => Lifted(Meshes.Capsule(0.085f, 0.44f, 10, 3), -0.2f));
    private static readonly Lazy<Mesh> LegMesh = new(() => Lifted(Meshes.Capsule(0.11f, 0.46f, 10, 3), -0.22f));
    private static readonly Lazy<Mesh> HandMesh = new(() => Lifted(Meshes.Sphere(0.1f, 10, 6), -0.42f));
    /// <summary>
    /// Half sizes become 0.12 wide, 0.072 high and 0.162 long; the 0.05 forward shift makes the
    /// foot reach 0.212 ahead of the ankle but only 0.112 behind.
    /// </summary>
    private static readonly Lazy<Mesh> FootMesh = new(() => Shaped(Meshes.Sphere(0.12f, 12, 8), new Vector3(1f, 0.6f, 1.35f), new Vector3(0f, -0.43f, 0.05f)));
    private static readonly Lazy<Mesh> EyeMesh = new(() => Shaped(Meshes.Sphere(0.055f, 12, 8), new Vector3(1f, 1.35f, 0.55f), Vector3.Zero));
    private static readonly Lazy<Mesh> BrowMesh = new(() => Meshes.BevelledBox(new Vector3(0.11f, 0.026f, 0.03f), 0.012f, 1));
    /// <summary>
    /// Angles run counter-clockwise from +x, so 200 to 340 degrees is the bottom of a circle, even
    /// about 270: a level smile.
    /// </summary>
    private static readonly Lazy<Mesh> SmileMesh = new(() => ShapeArt.ArcTube(0.075f, 0.016f, 200f, 340f, 12, 6));
    /// <summary>
    /// Uneven about 270, with 55 degrees on one side and 60 on the other, so one corner of the
    /// mouth ends higher than the other.
    /// </summary>
    private static readonly Lazy<Mesh> GrinMesh = new(() => ShapeArt.ArcTube(0.1f, 0.018f, 215f, 330f, 12, 6));
    private static readonly Lazy<Mesh> CheekMesh = new(() => Shaped(Meshes.Sphere(0.05f, 10, 6), new Vector3(1.3f, 0.8f, 0.4f), Vector3.Zero));
    private static readonly Lazy<Mesh> BellyMesh = new(() => Shaped(Meshes.Sphere(0.22f, 16, 10), new Vector3(1f, 1.15f, 0.5f), Vector3.Zero));
    private static readonly Lazy<Mesh> HatMesh = new(MakeHat);
    private static readonly Lazy<Mesh> MaskMesh = new(() => Shaped(Meshes.Torus(0.3f, 0.085f, 28, 10), new Vector3(1f, 1.25f, 1f), Vector3.Zero));

    /// <summary>
    /// The returned figure holds the parts that callers change later. Meshes come from the shared
    /// lazies, so altering one in place would show on other characters too.
    /// </summary>
    public static CharacterFigure Build(CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var root = new GameObject(look.Name);
        // Scales the whole tree, so the positions below are in unscaled units: the head pivot at
        // 0.52 + 0.78 = 1.3 stands at 1.56 on the hunter.
        root.Transform.LocalScale = new Vector3(look.IsHunter ? 1.2f : 1f);
        var rig = root.AddComponent<CharacterRig>();
        var skin = new Material($"{look.Name} skin", look.Skin) { Shininess = 0.3f };
        var accent = new Material($"{look.Name} accent", look.Accent) { Shininess = 0.2f };
        var ink = new Material("face ink", look.Eyes) { Shininess = 0.6f };
        if (look.IsHunter)
        {
            // Only the eyes glow, because the hunter's brows and mouth use materials of their own;
            // on other characters the brows share this ink.
            ink.Emission = look.Eyes * 0.8f;
        }

        var hips = Part("hips", root.Transform, new Vector3(0f, 0.52f, 0f));
        var body = Part("body", hips, Vector3.Zero);
        var bodyRenderer = body.GameObject.AddComponent<BodyRenderer>();
        bodyRenderer.SetLook(BodyShapes.Default.Torso, skin);
        var outfit = root.AddComponent<CharacterOutfit>();
        outfit.Rig = rig;
        if (!look.IsHunter)
        {
            // Relies on the default shape having a belly position; a default whose Belly is null
            // would throw here. The patch is 0.11 deep from its centre at z = 0.255, so it shows
            // about 0.025 beyond the torso's 0.34 radius.
            var belly = Visual("belly", body, BodyShapes.Default.Belly!.Value, BellyMesh.Value, new Material("belly", Palette.White) { Shininess = 0.2f });
            belly.Transform.LocalRotation = Rotations.Euler(-8f, 0f, 0f);
            outfit.Belly = belly;
        }

        var head = Part("head", body, new Vector3(0f, 0.78f, 0f));
        var headRenderer = Visual("head skin", head, Vector3.Zero, BodyShapes.Default.Head, skin);
        // The head counts as a limb so that it goes with the body's material, and the outfit holds
        // it too because a look may change its shape.
        bodyRenderer.AddLimb(headRenderer);
        outfit.Head = headRenderer;
        // The hunter's eyes glow out of a dark mask band, so its face sits further out.
        var face = Part("face", head, new Vector3(0f, 0.32f, look.IsHunter ? 0.37f : 0.3f));
        rig.Hips = hips;
        rig.Body = body;
        rig.Head = head;
        rig.Face = face;
        rig.LeftEye = Feature(outfit, Visual("left eye", face, new Vector3(-0.115f, 0.03f, 0.008f), EyeMesh.Value, ink));
        rig.RightEye = Feature(outfit, Visual("right eye", face, new Vector3(0.115f, 0.03f, 0.008f), EyeMesh.Value, ink));
        if (look.IsHunter)
        {
            // Above and below the mask, on the head's curve: scowling brows and a sly grin.
            var scowl = new Material("hunter brows", look.Accent) { Shininess = 0.4f };
            // The negative z undoes most of the face's 0.37: the brow lands at z = 0.254, y = 0.51
            // on the head, just outside the sphere, whose surface there is near 0.241.
            rig.LeftBrow = Visual("left brow", face, new Vector3(-0.115f, 0.19f, -0.116f), BrowMesh.Value, scowl).Transform;
            rig.RightBrow = Visual("right brow", face, new Vector3(0.115f, 0.19f, -0.116f), BrowMesh.Value, scowl).Transform;
            // Opposite tilts lower the inner ends of the two brows, which makes the scowl.
            rig.LeftBrow.LocalRotation = Rotations.Euler(0f, 0f, -22f);
            rig.RightBrow.LocalRotation = Rotations.Euler(0f, 0f, 22f);
            rig.Mouth = Feature(outfit, Visual("mouth", face, new Vector3(0f, -0.115f, -0.045f), GrinMesh.Value, new Material("mouth", look.Accent)));
        }
        else
        {
            rig.LeftBrow = Visual("left brow", face, new Vector3(-0.115f, 0.125f, -0.01f), BrowMesh.Value, ink).Transform;
            rig.RightBrow = Visual("right brow", face, new Vector3(0.115f, 0.125f, -0.01f), BrowMesh.Value, ink).Transform;
            rig.Mouth = Feature(outfit, Visual("mouth", face, new Vector3(0f, -0.035f, 0.022f), SmileMesh.Value, new Material("mouth", Palette.Ink)));
        }

        if (!look.IsHunter)
        {
            var cheeks = new Material("cheeks", Palette.Cheek);
            Visual("left cheek", face, new Vector3(-0.2f, -0.05f, -0.03f), CheekMesh.Value, cheeks);
            Visual("right cheek", face, new Vector3(0.2f, -0.05f, -0.03f), CheekMesh.Value, cheeks);
        }
        else
        {
            Visual("hat", head, new Vector3(0f, 0.55f, 0f), HatMesh.Value, accent).Transform.LocalRotation = Rotations.Euler(-6f, 0f, 8f);
            // Centred at the height of the eyes, 0.32 + 0.03 = 0.35. The band reaches 0.385 out
            // and the eyes about 0.408, so they stay in front of it.
            Visual("mask", head, new Vector3(0f, 0.35f, 0f), MaskMesh.Value, accent);
        }

        rig.LeftArm = Limb("left arm", body, new Vector3(-0.37f, 0.6f, 0f), ArmMesh.Value, HandMesh.Value, bodyRenderer, outfit, accent);
        rig.RightArm = Limb("right arm", body, new Vector3(0.37f, 0.6f, 0f), ArmMesh.Value, HandMesh.Value, bodyRenderer, outfit, accent);
        rig.LeftLeg = Limb("left leg", hips, new Vector3(-0.15f, 0.02f, 0f), LegMesh.Value, FootMesh.Value, bodyRenderer, outfit, accent);
        rig.RightLeg = Limb("right leg", hips, new Vector3(0.15f, 0.02f, 0f), LegMesh.Value, FootMesh.Value, bodyRenderer, outfit, accent);
        MeshRenderer? hatSlot = null;
        if (!look.IsHunter)
        {
            hatSlot = Part("hat slot", head, HatArt.SlotPosition).GameObject.AddComponent<MeshRenderer>();
            hatSlot.Material = HatArt.Material;
            // The slot has no mesh yet, so wearing a hat takes a mesh as well as switching the
            // object on.
            hatSlot.GameObject.SetActive(false);
        }

        // A child of the body, so whatever hangs on it follows the body's lean and bounce.
        var carry = Part("carry anchor", body, new Vector3(0f, 0.5f, 0.8f));
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.6f;
        shadow.Opacity = 0.4f;

        var animator = root.AddComponent<Animator>();
        animator.Graph = CharacterAnimatorGraph.Create();
        animator.Rig = rig;
        var expression = face.GameObject.AddComponent<Animator>();
        // This graph is one shared instance, unlike the body graph created above, so a change to
        // it would reach every character's face.
        expression.Graph = CharacterAnimatorGraph.Expressions;
        expression.Rig = rig;
        return new CharacterFigure(root, rig, bodyRenderer, animator, expression, carry) { Outfit = outfit, HatSlot = hatSlot };
    }

    private static Transform Part(string name, Transform parent, Vector3 position)
    {
        var part = new GameObject(name).Transform;
        part.SetParent(parent, false);
        part.LocalPosition = position;
        return part;
    }

    private static MeshRenderer Visual(string name, Transform parent, Vector3 position, Mesh mesh, Material material)
    {
        var renderer = Part(name, parent, position).GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A pivot with the limb in the skin colour and its hand or foot in the accent colour.</summary>
    private static Transform Limb(string name, Transform parent, Vector3 pivot, Mesh limb, Mesh end, BodyRenderer body, CharacterOutfit outfit, Material accent)
    {
        var joint = Part(name, parent, pivot);
        var renderer = joint.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = limb;
        // No material is set here; the limb is registered with the body renderer, which keeps
        // limbs in the body's material.
        body.AddLimb(renderer);
        // Placed at the joint itself, since the hand and foot meshes already carry their offset
        // and so swing with the limb.
        outfit.AddEnd(Visual($"{name} end", joint, Vector3.Zero, end, accent));
        return joint;
    }

    /// <summary>
    /// Registers an eye or the mouth as part of the character's own face, which the outfit needs
    /// when a look brings another, and returns the transform for the rig.
    /// </summary>
    private static Transform Feature(CharacterOutfit outfit, MeshRenderer feature)
    {
        outfit.AddOwnFeature(feature);
        return feature.Transform;
    }

    private static Mesh Lifted(Mesh mesh, float y) => Shaped(mesh, Vector3.One, new Vector3(0f, y, 0f));

    private static Mesh Shaped(Mesh mesh, Vector3 scale, Vector3 offset)
    {
        var builder = new MeshBuilder();
        // Scale comes first, so the offset stays in final units; in the other order the foot's
        // drop of 0.43 would shrink by 0.6 to 0.258.
        builder.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset));
        return builder.Build(mesh.Name);
    }

    /// <summary>The hunter's wide-brimmed hat, with a band.</summary>
    private static Mesh MakeHat()
    {
        var builder = new MeshBuilder();
        builder.Append(Meshes.Cylinder(0.46f, 0.05f, 24), Matrix4x4.Identity);
        builder.Append(Meshes.Cylinder(0.27f, 0.3f, 20), Matrix4x4.CreateTranslation(0f, 0.16f, 0f));
        // Slightly wider than the 0.27 crown so that it isn't buried in it, and resting on the
        // brim's top at 0.025.
        builder.Append(Meshes.Cylinder(0.28f, 0.07f, 20), Matrix4x4.CreateTranslation(0f, 0.06f, 0f), Palette.HunterRed * 0.8f);
        return builder.Build("hunter hat");
    }
}
