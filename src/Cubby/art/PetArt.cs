/*
 * Builds a pet as a tree of game objects made from primitive meshes, each hung on a joint that an
 * animation can turn. The item overload of Build settles the mesh name, colours and print, and the
 * other makes the root, the model pivot and the materials, then hands over to one builder per body
 * plan. That builder places the joints, stores them in the rig and returns its PetBody, which
 * picks the animator graph and the shadow size. The rig component sits on the model pivot, while
 * the animator and the shadow sit on the root. Left is -x throughout, so a side of -1 mirrors a
 * part to the left.
 */
using System.Collections.Immutable;
using System.Numerics;
using Cubby.Engine.Animation;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Framework;
using OrvSDK.Utility;

namespace Cubby.Art;

/// <summary>
/// Draws the catalog's pets: a puppy with floppy ears and a collar, a tabby kitten with a curling tail, a
/// round chick, a little bat that hovers. A pet's body hangs under a "model" pivot (which the pet's heading turns
/// to face where it goes) with its rig and animator on the root. Pets are about a third of a character's height,
/// feet at y = 0 (the bat hovers), facing +z. What a pet does is added by its template.
/// </summary>
public static class PetArt
{
    /// <summary>
    /// Names are compared exactly, case included, with the item's mesh, and also prefix the names
    /// of the pet's fur, accent and dark materials.
    /// </summary>
    public const string Puppy = "pet_puppy";
    public const string Kitten = "pet_kitten";
    public const string Chick = "pet_chick";
    public const string Bat = "pet_bat";

    /// <summary>
    /// A name listed here passes the check in Build, but without its own case in the body switch it
    /// is drawn on four legs with the puppy's features.
    /// </summary>
    public static readonly ImmutableArray<string> Names = [Puppy, Kitten, Chick, Bat];

    private static readonly Color Ink = Color.FromHex("#2A2440");
    private static readonly Color Pink = Color.FromHex("#FF9AAE");
    private static readonly Color CollarRed = Color.FromHex("#E84A5F");

    /// <summary>The pet of a catalog item; a mesh name the art does not draw is reported and drawn as a puppy.</summary>
    public static PetFigure Build(IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // A missing mesh becomes an empty name, which is not in the list, so it takes the same
        // reported route to the puppy as a misspelt one.
        var name = item.mesh ?? "";
        if (!Names.Contains(name))
        {
            DebugHelper.Warning($"pet {item.id} ('{item.preview}') names the mesh '{name}', which the art does not draw (it draws {string.Join(", ", Names)}); it is drawn as a puppy");
            name = Puppy;
        }

        return Build(name, Colour(item.material?.color, Color.FromHex("#C98B5A")), Colour(item.material?.accent, Palette.White), item.material?.pattern ?? SkinPatterns.Solid, $"Pet {item.id}");
    }

    /// <summary>
    /// The name is not checked here: anything but the chick and the bat gets four legs, and
    /// anything but the kitten gets the puppy's features. Each call makes new objects and
    /// materials, so changing one pet's fur leaves the others alone.
    /// </summary>
    public static PetFigure Build(string name, Color colour, Color accent, string pattern, string objectName)
    {
        var root = new GameObject(objectName);
        var model = Part("model", root.Transform, Vector3.Zero);
        var rig = model.GameObject.AddComponent<CharacterRig>();
        var print = SkinPatterns.Texture(pattern, colour, accent);
        // A print is already made from the colour and accent, so the fur under it is white; using
        // the colour here as well would tint the print a second time.
        var fur = new Material($"{name} fur", print is null ? colour : Color.White) { Texture = print, Shininess = 0.25f };
        // The dark paint is the pet's own colour at 0.72 strength, so ears and wing membranes
        // follow the catalog colour without a third catalog entry.
        var paint = new Paints(fur, Flat($"{name} accent", accent), Flat($"{name} dark", colour * 0.72f), Flat("pet ink", Ink, 0.7f), Flat("pet pink", Pink), Flat("pet shine", Palette.White, 0.9f));
        // The builder must run before the animator is set up: it fills the rig's bones, and the
        // body plan it returns decides the graph and the shadow.
        var body = name switch
        {
            Chick => BuildChick(rig, model, paint),
            Bat => BuildBat(rig, model, paint),
            _ => BuildFourLegs(rig, model, paint, kitten: name == Kitten),
        };

        var animator = root.AddComponent<Animator>();
        // Pets of the same body plan share this graph, so a state added to it for one pet would
        // show up in the others.
        animator.Graph = PetMotions.GraphFor(body);
        animator.Rig = rig;

        var shadow = root.AddComponent<BlobShadow>();
        // Four-legged bodies are long along z and get the wider shadow; the round chick and bat
        // share the smaller one.
        shadow.Radius = body == PetBody.FourLegs ? 0.36f : 0.3f;
        shadow.Opacity = 0.35f;
        return new PetFigure(root, model, animator);
    }

    /// <summary>
    /// Puppy and kitten have the same joints at the same places, and the kitten flag changes only
    /// the visuals on them, so one set of motions fits both. Moving a joint for one alone would
    /// break that.
    /// </summary>
    private static PetBody BuildFourLegs(CharacterRig rig, Transform model, Paints paint, bool kitten)
    {
        // The height puts the paws on the ground: 0.27 at the hips, less 0.06 to the leg joint,
        // 0.17 to the paw's centre and about 0.036 for its flattened half height, leaves the sole
        // some 0.004 above y = 0. Change leg lengths and this together.
        var hips = Part("hips", model, new Vector3(0f, 0.27f, 0f));
        var body = Part("body", hips, Vector3.Zero);
        // The capsule stands along y, so a quarter turn about x lays it along the pet's length.
        Visual("torso", body, SharedMeshes.Capsule(kitten ? 0.13f : 0.15f, 0.46f, 16, 5), paint.Fur, new Vector3(0f, 0f, -0.02f), Rotations.Euler(90f, 0f, 0f));
        Visual("chest", body, SharedMeshes.Sphere(0.11f, 14, 10), paint.Accent, new Vector3(0f, -0.02f, 0.13f), Quaternion.Identity, new Vector3(1f, 1.05f, 0.8f));

        var head = Part("head", body, new Vector3(0f, 0.13f, 0.2f));
        Visual("head", head, SharedMeshes.Sphere(kitten ? 0.15f : 0.16f, 18, 12), paint.Fur, new Vector3(0f, 0.06f, 0.03f), Quaternion.Identity, kitten ? new Vector3(1.08f, 0.95f, 1f) : Vector3.One);
        Visual("muzzle", head, SharedMeshes.Sphere(0.075f, 14, 10), paint.Accent, new Vector3(0f, 0.0f, 0.16f), Quaternion.Identity, kitten ? new Vector3(1.1f, 0.7f, 0.8f) : new Vector3(1.1f, 0.8f, 1.05f));
        Visual("nose", head, SharedMeshes.Sphere(kitten ? 0.024f : 0.034f, 10, 8), kitten ? paint.Pink : paint.Ink, new Vector3(0f, kitten ? 0.03f : 0.035f, kitten ? 0.215f : 0.24f), Quaternion.Identity, new Vector3(1.2f, 0.85f, 0.9f));
        Eyes(head, paint, new Vector3(0.066f, 0.1f, 0.155f), kitten ? 0.032f : 0.028f, kitten ? Color.FromHex("#8BCB5A") : null);
        if (kitten)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // The tilt is multiplied by the side, so both ears lean outwards.
                var ear = Visual("ear", head, SharedMeshes.Cone(0.06f, 0.12f, 12), paint.Fur, new Vector3(0.085f * side, 0.2f, 0.02f), Rotations.Euler(-8f, 0f, -22f * side));
                // Hung on the ear rather than the head, so it takes on the ear's tilt, and pushed
                // forward to show on the front.
                Visual("inner ear", ear.Transform, SharedMeshes.Cone(0.035f, 0.08f, 10), paint.Pink, new Vector3(0f, -0.005f, 0.03f), Quaternion.Identity, new Vector3(1f, 1f, 0.5f));
                for (var i = 0; i < 2; i++)
                {
                    // The two whiskers on a side fan apart: the first sits at y = 0.005 with its
                    // outer end tilted up 8 degrees, the second at -0.017 tilted down 6.
                    Visual("whisker", head, SharedMeshes.Box(new Vector3(0.11f, 0.006f, 0.006f)), paint.Ink, new Vector3(0.1f * side, 0.005f - (0.022f * i), 0.2f), Rotations.Euler(0f, -12f * side, (8f - (14f * i)) * side));
                }
            }
        }
        else
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Narrow in x and long in y, the sphere reads as a hanging flap, and the turn
                // swings its lower end outwards.
                Visual("ear", head, SharedMeshes.Sphere(0.08f, 12, 8), paint.Dark, new Vector3(0.14f * side, 0.08f, 0.0f), Rotations.Euler(0f, 0f, 18f * side), new Vector3(0.45f, 1.25f, 0.9f));
            }

            Visual("tongue", head, SharedMeshes.Sphere(0.03f, 10, 6), paint.Pink, new Vector3(0.015f, -0.055f, 0.2f), Rotations.Euler(20f, 0f, 0f), new Vector3(1f, 0.45f, 1.1f));
            // Collar and tag hang on the body, so they stay put when the head turns.
            Visual("collar", body, SharedMeshes.Torus(0.105f, 0.022f, 20, 6), Flat("collar", CollarRed), new Vector3(0f, 0.1f, 0.16f), Rotations.Euler(62f, 0f, 0f));
            Visual("tag", body, SharedMeshes.Sphere(0.028f, 10, 6), Flat("tag", Palette.LockGold, 0.9f), new Vector3(0f, 0.02f, 0.23f), Quaternion.Identity, new Vector3(1f, 1f, 0.5f));
        }

        rig.Hips = hips;
        rig.Body = body;
        rig.Head = head;
        // The rig takes the joints, not the meshes. Front legs fill the arm slots and hind legs
        // the leg slots, which the run motion swings in opposite directions, for instance 45
        // degrees against -45 on the left side.
        rig.LeftArm = Leg("front left leg", body, new Vector3(-0.085f, -0.06f, 0.15f), paint);
        rig.RightArm = Leg("front right leg", body, new Vector3(0.085f, -0.06f, 0.15f), paint);
        rig.LeftLeg = Leg("hind left leg", body, new Vector3(-0.085f, -0.06f, -0.17f), paint);
        rig.RightLeg = Leg("hind right leg", body, new Vector3(0.085f, -0.06f, -0.17f), paint);

        var tail = Part("tail", body, new Vector3(0f, 0.07f, -0.24f));
        if (kitten)
        {
            // The arc sweeps 110 degrees up from its lowest point at 270, and the 90 degree yaw
            // turns it from the xy plane to curl along the body's length. Lifting its centre by
            // the radius, 0.13, keeps the low end near the joint it wags from.
            Visual("tail", tail, SharedMeshes.ArcTube(0.13f, 0.036f, 270f, 380f, 14, 6), paint.Fur, new Vector3(0f, 0.13f, 0f), Rotations.Euler(35f, 90f, 0f));
        }
        else
        {
            var wag = Visual("tail", tail, SharedMeshes.Capsule(0.032f, 0.18f, 10, 3), paint.Fur, new Vector3(0f, 0.06f, -0.05f), Rotations.Euler(-40f, 0f, 0f));
            // The tip is a child of the tail mesh, so its offset runs along the tilted tail and it
            // stays at the end if the tilt changes.
            Visual("tail tip", wag.Transform, SharedMeshes.Sphere(0.036f, 10, 6), paint.Accent, new Vector3(0f, 0.08f, 0f), Quaternion.Identity);
        }

        // The four-legged motions wag the tail through the face slot; without this the tail would
        // hang still.
        rig.Face = tail;
        return PetBody.FourLegs;
    }

    private static PetBody BuildChick(CharacterRig rig, Transform model, Paints paint)
    {
        var hips = Part("hips", model, new Vector3(0f, 0.08f, 0f));
        var body = Part("body", hips, Vector3.Zero);
        Visual("ball", body, SharedMeshes.Sphere(0.2f, 20, 14), paint.Fur, new Vector3(0f, 0.15f, 0f), Quaternion.Identity, new Vector3(1f, 0.96f, 1f));
        // The chick has no separate skull: this joint carries only the face and tuft, which sit on
        // the ball, so turning the head slides them around it.
        var head = Part("head", body, new Vector3(0f, 0.2f, 0.05f));
        Eyes(head, paint, new Vector3(0.075f, 0.04f, 0.135f), 0.028f, null);
        Visual("beak", head, SharedMeshes.Cone(0.045f, 0.09f, 12), paint.Accent, new Vector3(0f, -0.01f, 0.2f), Rotations.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 0.75f));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Visual("cheek", head, SharedMeshes.Sphere(0.026f, 10, 6), paint.Pink, new Vector3(0.12f * side, -0.015f, 0.12f), Quaternion.Identity, new Vector3(1.2f, 0.8f, 0.5f));
        }

        for (var i = -1; i <= 1; i++)
        {
            // The three tufts fan out from the middle, tilted 30, 0 and -30 degrees from left to
            // right.
            Visual("tuft", head, SharedMeshes.Sphere(0.04f, 10, 6), paint.Fur, new Vector3(0.025f * i, 0.17f, -0.02f), Rotations.Euler(0f, 0f, -30f * i), new Vector3(0.45f, 1.4f, 0.45f));
        }

        rig.Hips = hips;
        rig.Body = body;
        rig.Head = head;
        rig.LeftArm = Wing("left wing", body, -1f, paint);
        rig.RightArm = Wing("right wing", body, 1f, paint);
        // The feet hang from the hips, not the body, so the breathing stretch of the idle motion
        // does not scale them. The face slot stays empty because no bird motion turns it.
        rig.LeftLeg = Foot("left foot", hips, -1f, paint);
        rig.RightLeg = Foot("right foot", hips, 1f, paint);
        return PetBody.Bird;
    }

    private static PetBody BuildBat(CharacterRig rig, Transform model, Paints paint)
    {
        // This is the hover height. The flyer motions move the hips around it, by up to 0.06
        // either way when idle and 0.04 when running.
        var hips = Part("hips", model, new Vector3(0f, 0.85f, 0f));
        var body = Part("body", hips, Vector3.Zero);
        Visual("ball", body, SharedMeshes.Sphere(0.17f, 20, 14), paint.Fur, Vector3.Zero, Quaternion.Identity, new Vector3(1f, 0.95f, 0.95f));
        Visual("belly", body, SharedMeshes.Sphere(0.1f, 14, 10), paint.Dark, new Vector3(0f, -0.06f, 0.1f), Quaternion.Identity, new Vector3(1f, 1f, 0.5f));
        var head = Part("head", body, new Vector3(0f, 0.02f, 0f));
        Eyes(head, paint, new Vector3(0.06f, 0.04f, 0.14f), 0.034f, null);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var ear = Visual("ear", head, SharedMeshes.Cone(0.055f, 0.13f, 12), paint.Fur, new Vector3(0.085f * side, 0.17f, 0f), Rotations.Euler(0f, 0f, -18f * side));
            Visual("inner ear", ear.Transform, SharedMeshes.Cone(0.03f, 0.08f, 10), paint.Accent, new Vector3(0f, -0.01f, 0.025f), Quaternion.Identity, new Vector3(1f, 1f, 0.5f));
            // The half turn points the cone's tip down.
            Visual("fang", head, SharedMeshes.Cone(0.012f, 0.03f, 8), paint.Shine, new Vector3(0.025f * side, -0.055f, 0.15f), Rotations.Euler(180f, 0f, 0f));
            Visual("cheek", head, SharedMeshes.Sphere(0.022f, 10, 6), paint.Accent, new Vector3(0.11f * side, -0.02f, 0.12f), Quaternion.Identity, new Vector3(1.2f, 0.8f, 0.5f));
        }

        rig.Hips = hips;
        rig.Body = body;
        rig.Head = head;
        rig.LeftArm = BatWing("left wing", body, -1f, paint);
        rig.RightArm = BatWing("right wing", body, 1f, paint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The toes are plain decoration on the body: no flyer motion moves the leg or face
            // bones, so the bat leaves those slots empty.
            Visual("toe", body, SharedMeshes.Sphere(0.025f, 8, 6), paint.Dark, new Vector3(0.05f * side, -0.17f, 0.02f), Quaternion.Identity);
        }

        return PetBody.Flyer;
    }

    /// <summary>
    /// The joint sits at the top of the leg with the meshes below it, so turning it swings the leg
    /// from the shoulder or hip. Returns the joint for the rig.
    /// </summary>
    private static Transform Leg(string name, Transform body, Vector3 pivot, Paints paint)
    {
        var joint = Part(name, body, pivot);
        Visual("leg", joint, SharedMeshes.Capsule(0.048f, 0.2f, 10, 3), paint.Fur, new Vector3(0f, -0.08f, 0f), Quaternion.Identity);
        Visual("paw", joint, SharedMeshes.Sphere(0.052f, 10, 8), paint.Accent, new Vector3(0f, -0.17f, 0.015f), Quaternion.Identity, new Vector3(1f, 0.7f, 1.2f));
        return joint;
    }

    private static Transform Wing(string name, Transform body, float side, Paints paint)
    {
        var joint = Part(name, body, new Vector3(0.17f * side, 0.2f, -0.01f));
        Visual("wing", joint, SharedMeshes.Sphere(0.09f, 12, 8), paint.Fur, new Vector3(0.02f * side, -0.07f, 0f), Rotations.Euler(0f, 0f, 14f * side), new Vector3(0.4f, 1f, 0.75f));
        return joint;
    }

    private static Transform Foot(string name, Transform hips, float side, Paints paint)
    {
        var joint = Part(name, hips, new Vector3(0.07f * side, 0.02f, 0.02f));
        Visual("leg", joint, SharedMeshes.Cylinder(0.014f, 0.08f, 8), paint.Accent, new Vector3(0f, -0.03f, 0f), Quaternion.Identity);
        Visual("foot", joint, SharedMeshes.Sphere(0.04f, 10, 6), paint.Accent, new Vector3(0f, -0.07f, 0.025f), Quaternion.Identity, new Vector3(1f, 0.35f, 1.3f));
        return joint;
    }

    /// <summary>A scalloped wing of three overlapping lobes, spread along the side it is on.</summary>
    private static Transform BatWing(string name, Transform body, float side, Paints paint)
    {
        var joint = Part(name, body, new Vector3(0.13f * side, 0.03f, -0.02f));
        for (var i = 0; i < 3; i++)
        {
            // The lobes' centres lie 0.09, 0.18 and 0.27 out from the joint. That step equals the
            // lobe radius, so neighbours overlap, while each one sits lower and is turned 18
            // degrees further than the last.
            var reach = 0.09f + (0.09f * i);
            Visual("membrane", joint, SharedMeshes.Sphere(0.09f, 12, 8), paint.Dark, new Vector3(reach * side, 0.02f - (0.035f * i), 0f), Rotations.Euler(0f, 0f, (20f + (18f * i)) * side), new Vector3(1f, 0.6f, 0.16f));
        }

        // Turned 80 degrees, the capsule lies almost flat along the wing. The slight forward
        // offset lets it stand out of the membrane, which is only about 0.014 thick on either
        // side.
        Visual("wing bone", joint, SharedMeshes.Capsule(0.014f, 0.3f, 8, 3), paint.Fur, new Vector3(0.14f * side, 0.04f, 0.005f), Rotations.Euler(0f, 0f, 80f * side));
        return joint;
    }

    /// <summary>
    /// Takes the right eye's centre in the head's space and mirrors it for the left; size is the
    /// eye's radius. Without an iris colour the eye is a single dark ball.
    /// </summary>
    private static void Eyes(Transform head, Paints paint, Vector3 right, float size, Color? iris)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var at = new Vector3(right.X * side, right.Y, right.Z);
            if (iris is { } colour)
            {
                Visual("iris", head, SharedMeshes.Sphere(size, 12, 8), Flat("iris", colour, 0.6f), at, Quaternion.Identity, new Vector3(1f, 1.15f, 0.6f));
                // The pupil must stand proud of the iris or it would be hidden: the iris reaches
                // 0.6 of the size forward, the pupil 0.4 + 0.55 * 0.5 = 0.675.
                Visual("pupil", head, SharedMeshes.Sphere(size * 0.55f, 10, 6), paint.Ink, at + new Vector3(0f, 0f, size * 0.4f), Quaternion.Identity, new Vector3(0.7f, 1.3f, 0.5f));
            }
            else
            {
                Visual("eye", head, SharedMeshes.Sphere(size, 12, 8), paint.Ink, at, Quaternion.Identity, new Vector3(1f, 1.2f, 0.6f));
            }

            // The highlight lies further forward still, and its sideways offset is mirrored, so
            // each eye's shine sits towards the outside.
            Visual("eye shine", head, SharedMeshes.Sphere(size * 0.32f, 8, 6), paint.Shine, at + new Vector3(0.3f * size * side, 0.4f * size, size * 0.55f), Quaternion.Identity);
        }
    }

    /// <summary>
    /// Makes an empty joint; the position is set after parenting and is relative to the parent.
    /// </summary>
    private static Transform Part(string name, Transform parent, Vector3 position)
    {
        var part = new GameObject(name).Transform;
        part.SetParent(parent, false);
        part.LocalPosition = position;
        return part;
    }

    /// <summary>
    /// Gives each mesh an object of its own, so its turn and scale do not touch its siblings.
    /// Anything hung on the returned renderer's transform does inherit them, which is why the ears
    /// and tails that carry children keep a scale of one.
    /// </summary>
    private static MeshRenderer Visual(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3? scale = null)
    {
        var part = Part(name, parent, position);
        part.LocalRotation = rotation;
        part.LocalScale = scale ?? Vector3.One;
        var renderer = part.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static Material Flat(string name, Color colour, float shininess = 0.3f) => new(name, colour) { Shininess = shininess };

    /// <summary>
    /// Falls back without a report when the text is not a valid colour; any exception other than
    /// FormatException passes on to the caller.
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

    /// <summary>The materials one pet is painted with.</summary>
    private sealed record Paints(Material Fur, Material Accent, Material Dark, Material Ink, Material Pink, Material Shine);
}
