using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>
/// Looks of the level's own objects: fixed cubes, the Halloween boxes and their decorations, the floors,
/// the key and the door. Models are built upright (y up) and hang under the lying box objects on a child
/// turned back upright, so the pools' scale (x, z, height) stretches them along the world axes.
/// </summary>
public static class LevelArt
{
    public static readonly Color Wall = Color.FromHex("#B8C2D8");
    public static readonly Color WallHalloween = Color.FromHex("#505466");
    public static readonly Color BoxHalloween = Color.FromHex("#A866B0");
    public static readonly Color BoxLockedHalloween = Color.FromHex("#3E3552");
    public static readonly Color Pumpkin = Color.FromHex("#F28C28");
    public static readonly Color Coffin = Color.FromHex("#5B3A29");
    public static readonly Color FloorHalloween = Color.FromHex("#8E84A8");
    public static readonly Color FogHalloween = Color.FromHex("#2B2540");
    public static readonly Color SkyHalloween = Color.FromHex("#1E1A2E");
    public static readonly Color DoorWood = Color.FromHex("#C98B4F");
    public static readonly Color DoorFrame = Color.FromHex("#8C5A33");

    private static readonly Lazy<Mesh> WallMesh = new(() => Meshes.BevelledBox(Vector3.One, 0.05f, 1, "wall"));
    private static readonly Lazy<Mesh> KeyMesh = new(MakeKey);

    /// <summary>The renderer of a model hung under a lying object; returns the model's object.</summary>
    public static MeshRenderer Model(Transform lyingParent, string name, Mesh mesh, Material material, bool castShadows = true)
    {
        var model = new GameObject(name);
        model.Transform.SetParent(lyingParent, worldPositionStays: false);
        model.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    public static Material WallMaterial(bool halloween) => new("wall", halloween ? WallHalloween : Wall) { Shininess = 0.1f };

    public static Mesh WallBox => WallMesh.Value;

    /// <summary>Floor plate one unit across whose tiles stay one unit wide once the plate is scaled by <paramref name="scale"/>.</summary>
    public static Mesh FloorPlate(Vector2 scale) => Meshes.Plane(1f, 1f, new Vector2(scale.X * 0.5f, scale.Y * 0.5f));

    public static Material FloorMaterial(bool halloween)
    {
        var material = FloorArt.Material();
        if (halloween)
        {
            material.Color = FloorHalloween;
        }

        return material;
    }

    /// <summary>A gold key lying flat, about 0.8 long.</summary>
    public static Mesh Key => KeyMesh.Value;

    /// <summary>A wooden door in its frame, one cell wide, 1.8 tall; the leaf swings about its left edge.</summary>
    public static (GameObject Door, GameObject Leaf) BuildDoor()
    {
        var door = new GameObject("Door");
        var frame = new MeshBuilder();
        frame.Append(Meshes.Box(new Vector3(0.12f, 1.9f, 0.3f)), Matrix4x4.CreateTranslation(-0.5f, 0.95f, 0f), DoorFrame);
        frame.Append(Meshes.Box(new Vector3(0.12f, 1.9f, 0.3f)), Matrix4x4.CreateTranslation(0.5f, 0.95f, 0f), DoorFrame);
        frame.Append(Meshes.Box(new Vector3(1.12f, 0.12f, 0.3f)), Matrix4x4.CreateTranslation(0f, 1.9f, 0f), DoorFrame);
        var frameRenderer = door.AddComponent<MeshRenderer>();
        frameRenderer.Mesh = frame.Build("door frame");
        frameRenderer.Material = new Material("door frame", Color.White) { Shininess = 0.2f };

        var hinge = new GameObject("DoorLeaf");
        hinge.Transform.SetParent(door.Transform, worldPositionStays: false);
        hinge.Transform.LocalPosition = new Vector3(-0.44f, 0f, 0f);
        var leaf = new MeshBuilder();
        leaf.Append(Meshes.BevelledBox(new Vector3(0.88f, 1.8f, 0.1f), 0.03f, 1), Matrix4x4.CreateTranslation(0.44f, 0.9f, 0f), DoorWood);
        leaf.Append(Meshes.Sphere(0.06f, 10, 6), Matrix4x4.CreateTranslation(0.76f, 0.9f, -0.08f), Palette.LockGold);
        var leafRenderer = hinge.AddComponent<MeshRenderer>();
        leafRenderer.Mesh = leaf.Build("door leaf");
        leafRenderer.Material = new Material("door leaf", Color.White) { Shininess = 0.3f };
        return (door, hinge);
    }

    /// <summary>A pumpkin sitting on a box top, or a coffin lid along a long box, shown by the Halloween check.</summary>
    public static GameObject Decoration(Transform lyingBox, string name, bool pumpkin)
    {
        var renderer = Model(
            lyingBox,
            name,
            pumpkin ? Meshes.Sphere(0.3f, 14, 10) : Meshes.BevelledBox(new Vector3(0.7f, 0.08f, 0.9f), 0.03f, 1),
            new Material(name, pumpkin ? Pumpkin : Coffin) { Shininess = 0.3f },
            castShadows: false);
        renderer.Transform.LocalPosition = new Vector3(0f, 0f, pumpkin ? 0.7f : 0.52f);
        var decoration = renderer.GameObject;
        decoration.SetActive(false);
        return decoration;
    }

    private static Mesh MakeKey()
    {
        var builder = new MeshBuilder();
        builder.Append(Meshes.Torus(0.16f, 0.05f, 20, 8), Matrix4x4.CreateTranslation(-0.25f, 0f, 0f), Palette.LockGold);
        builder.Append(Meshes.Box(new Vector3(0.5f, 0.07f, 0.08f)), Matrix4x4.CreateTranslation(0.15f, 0f, 0f), Palette.LockGold);
        builder.Append(Meshes.Box(new Vector3(0.07f, 0.07f, 0.16f)), Matrix4x4.CreateTranslation(0.3f, 0f, 0.1f), Palette.LockGold);
        builder.Append(Meshes.Box(new Vector3(0.07f, 0.07f, 0.12f)), Matrix4x4.CreateTranslation(0.4f, 0f, 0.08f), Palette.LockGold);
        return builder.Build("key");
    }
}
