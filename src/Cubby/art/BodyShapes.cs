using System.Collections.Frozen;
using System.Numerics;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// A character's body shape: the torso (relative to the body pivot), the head (relative to the head pivot)
/// and where a belly patch sits on the torso's front, or null for shapes that wear none.
/// </summary>
public sealed record BodyShape(string Name, Mesh Torso, Mesh Head, Vector3? Belly);

/// <summary>
/// The body shapes that the catalog's skins, costumes and emoji looks name in their <c>mesh</c> field. Every
/// torso fills the same envelope (about 0.7 wide, from just below the hips to the neck) and every head has
/// its front near z = 0.3 and its top near y = 0.62, so faces, hats and accessories fit any shape.
/// </summary>
public static class BodyShapes
{
    public const string Capsule = "body_capsule";

    private static readonly Lazy<Mesh> SphereHead = new(() => Lifted(Meshes.Sphere(0.34f, 22, 14), 0.3f, "head sphere"));

    private static readonly Lazy<BodyShape> CapsuleShape = new(() =>
        new BodyShape(Capsule, Lifted(Meshes.Capsule(0.34f, 0.92f, 20, 6), 0.4f, "torso capsule"), SphereHead.Value, new Vector3(0f, 0.36f, 0.255f)));

    private static readonly Lazy<FrozenDictionary<string, BodyShape>> Shapes = new(MakeShapes);

    /// <summary>The plain capsule and ball of a figure that has not been dressed yet (and of partners in their own look).</summary>
    public static BodyShape Default => CapsuleShape.Value;

    /// <summary>The shape of a catalog mesh name, or null when no shape has that name.</summary>
    public static BodyShape? Find(string name) => Shapes.Value.TryGetValue(name ?? "", out var shape) ? shape : null;

    public static IEnumerable<string> Names => Shapes.Value.Keys;

    private static FrozenDictionary<string, BodyShape> MakeShapes()
    {
        var cube = new BodyShape(
            "body_cube",
            Shaped(Meshes.BevelledBox(new Vector3(0.74f, 0.9f, 0.64f), 0.22f, 4), Vector3.One, new Vector3(0f, 0.4f, 0f), "torso cube"),
            Shaped(Meshes.BevelledBox(new Vector3(0.7f, 0.64f, 0.6f), 0.2f, 4), Vector3.One, new Vector3(0f, 0.3f, 0f), "head cube"),
            new Vector3(0f, 0.36f, 0.26f));
        var round = new BodyShape(
            "body_round",
            Shaped(Meshes.Sphere(0.45f, 24, 16), new Vector3(1f, 1.02f, 0.88f), new Vector3(0f, 0.37f, 0f), "torso round"),
            SphereHead.Value,
            new Vector3(0f, 0.34f, 0.33f));
        var tall = new BodyShape(
            "body_tall",
            Lifted(Meshes.Capsule(0.3f, 1.04f, 20, 6), 0.44f, "torso tall"),
            Shaped(Meshes.Sphere(0.33f, 22, 14), new Vector3(0.97f, 1.04f, 0.97f), new Vector3(0f, 0.31f, 0f), "head tall"),
            new Vector3(0f, 0.4f, 0.215f));

        // Sharp edges read as metal: the robot is the one shape with hard corners.
        var box = new BodyShape(
            "body_box",
            Shaped(Meshes.BevelledBox(new Vector3(0.76f, 0.86f, 0.6f), 0.05f, 1), Vector3.One, new Vector3(0f, 0.4f, 0f), "torso box"),
            Shaped(Meshes.BevelledBox(new Vector3(0.7f, 0.6f, 0.6f), 0.06f, 1), Vector3.One, new Vector3(0f, 0.3f, 0f), "head box"),
            null);
        var emoji = new BodyShape(
            "emoji_ball",
            Shaped(Meshes.Sphere(0.4f, 24, 16), new Vector3(1f, 1.12f, 0.95f), new Vector3(0f, 0.38f, 0f), "torso ball"),
            SphereHead.Value,
            null);

        return new Dictionary<string, BodyShape>(StringComparer.Ordinal)
        {
            [Capsule] = CapsuleShape.Value,
            [cube.Name] = cube,
            [round.Name] = round,
            [tall.Name] = tall,
            [box.Name] = box,
            [emoji.Name] = emoji,

            // The hunter's costumes name their own shapes; they are the same bodies, worn bigger.
            ["hunter_body"] = CapsuleShape.Value,
            ["hunter_round"] = round,
            ["hunter_tall"] = tall,
            ["hunter_box"] = box,
        }.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private static Mesh Lifted(Mesh mesh, float y, string name) => Shaped(mesh, Vector3.One, new Vector3(0f, y, 0f), name);

    private static Mesh Shaped(Mesh mesh, Vector3 scale, Vector3 offset, string name)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset));
        return builder.Build(name);
    }
}
