using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Art;

/// <summary>How a box shows what is happening to it.</summary>
public enum BoxLook
{
    /// <summary>Standing free: its own soft colour.</summary>
    Free,

    /// <summary>In a player's hands: its colour with a white rim.</summary>
    Carried,

    /// <summary>Put down and locked: the cool locked colour with a padlock on top.</summary>
    Locked,
}

/// <summary>The carryable boxes: bevelled shapes, their looks, and the padlock mark of a locked box.</summary>
public static class BoxArt
{
    /// <summary>How far the carried box's rim stands out: wide enough to read on the pale floor from the level camera.</summary>
    public const float CarriedOutlineWidth = 0.1f;

    public const float Bevel = 0.09f;

    private static readonly Lazy<Mesh> CubeMesh = new(() => Meshes.BevelledBox(Vector3.One, Bevel, 2, "box cube"));
    private static readonly Lazy<Mesh> LongMesh = new(() => Meshes.BevelledBox(new Vector3(1f, 1f, 2f), Bevel, 2, "box long"));
    private static readonly Lazy<Mesh> PlainCubeMesh = new(() => Meshes.Box(Vector3.One));
    private static readonly Lazy<Mesh> PlainLongMesh = new(() => Meshes.Box(new Vector3(1f, 1f, 2f)));
    private static readonly Lazy<Mesh> RampMesh = new(() => Meshes.Wedge(Vector3.One));
    private static readonly Lazy<Mesh> PadlockMesh = new(MakePadlock);
    private static readonly Lazy<Mesh> PadlockLodMesh = new(MakePadlockLod);

    public static Mesh Cube => CubeMesh.Value;

    /// <summary>Two cubes long along z.</summary>
    public static Mesh Long => LongMesh.Value;

    public static Mesh Ramp => RampMesh.Value;

    /// <summary>Sharp-edged stand-ins for boxes seen from far away, where the bevel is under a pixel or two.</summary>
    public static Mesh PlainCube => PlainCubeMesh.Value;

    public static Mesh PlainLong => PlainLongMesh.Value;

    /// <summary>A gold padlock about 0.4 tall, standing on y = 0, its face towards −z.</summary>
    public static Mesh Padlock => PadlockMesh.Value;

    public static Material OpenMaterial(Color color) => new("box open", color) { Shininess = 0.25f };

    public static Material LockedMaterial() => new("box locked", Palette.BoxLocked) { Shininess = 0.35f };

    /// <summary>
    /// A box object with its renderer, blob shadow, white outline (on only when carried) and padlock child
    /// (shown only when locked). The object's origin is the box's centre.
    /// </summary>
    public static GameObject Build(string name, Mesh mesh, Color color, BoxLook look)
    {
        var box = new GameObject(name) { Tag = "Box" };
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.LodMesh = mesh == Long ? PlainLong : mesh == Cube ? PlainCube : null;
        renderer.Material = look == BoxLook.Locked ? LockedMaterial() : OpenMaterial(color);

        var shadow = box.AddComponent<BlobShadow>();
        var size = mesh.Bounds.Size;
        shadow.Radius = 0.95f;
        shadow.Stretch = new Vector2(size.X, size.Z);
        shadow.Opacity = 0.5f;

        var outline = box.AddComponent<OutlineEffect>();
        outline.Color = Palette.Outline;
        outline.Width = BoxArt.CarriedOutlineWidth;
        outline.Enabled = look == BoxLook.Carried;

        var padlock = new GameObject("lock mark");
        padlock.Transform.SetParent(box.Transform, false);
        padlock.Transform.LocalPosition = new Vector3(0f, mesh.Bounds.Max.Y, 0f);
        padlock.Transform.LocalScale = new Vector3(1.35f);
        var lockRenderer = padlock.AddComponent<MeshRenderer>();
        lockRenderer.Mesh = Padlock;
        lockRenderer.LodMesh = PadlockLodMesh.Value;
        lockRenderer.LodScreenSize = 0.035f;
        lockRenderer.Material = new Material("lock mark", Color.White) { Shininess = 0.8f, Emission = new Color(0.12f, 0.09f, 0.02f) };
        var facing = padlock.AddComponent<Billboard>();
        facing.KeepUpright = true;
        padlock.SetActive(look == BoxLook.Locked);
        return box;
    }

    /// <summary>A gold block with a steel bar, what a padlock a few pixels tall looks like anyway.</summary>
    private static Mesh MakePadlockLod()
    {
        var builder = new MeshBuilder();
        builder.Append(Meshes.Box(new Vector3(0.34f, 0.26f, 0.14f)), Matrix4x4.CreateTranslation(0f, 0.13f, 0f), Palette.LockGold);
        builder.Append(Meshes.Box(new Vector3(0.24f, 0.12f, 0.05f)), Matrix4x4.CreateTranslation(0f, 0.32f, 0f), Palette.LockSteel);
        return builder.Build("padlock far");
    }

    private static Mesh MakePadlock()
    {
        var builder = new MeshBuilder();
        var body = Meshes.BevelledBox(new Vector3(0.34f, 0.26f, 0.14f), 0.05f, 2);
        builder.Append(body, Matrix4x4.CreateTranslation(0f, 0.13f, 0f), Palette.LockGold);
        var shackle = ShapeArt.ArcTube(0.1f, 0.03f, 0f, 180f, 14, 8);
        builder.Append(shackle, Matrix4x4.CreateTranslation(0f, 0.3f, 0f), Palette.LockSteel);
        var leg = Meshes.Cylinder(0.03f, 0.08f, 8);
        builder.Append(leg, Matrix4x4.CreateTranslation(-0.1f, 0.27f, 0f), Palette.LockSteel);
        builder.Append(leg, Matrix4x4.CreateTranslation(0.1f, 0.27f, 0f), Palette.LockSteel);
        var keyhole = Meshes.Cylinder(0.035f, 0.02f, 12);
        var faceOn = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        builder.Append(keyhole, faceOn * Matrix4x4.CreateTranslation(0f, 0.14f, -0.071f), Palette.Ink);
        builder.Append(keyhole, faceOn * Matrix4x4.CreateTranslation(0f, 0.14f, 0.071f), Palette.Ink);
        var slot = Meshes.Box(new Vector3(0.022f, 0.06f, 0.02f));
        builder.Append(slot, Matrix4x4.CreateTranslation(0f, 0.1f, -0.071f), Palette.Ink);
        builder.Append(slot, Matrix4x4.CreateTranslation(0f, 0.1f, 0.071f), Palette.Ink);
        return builder.Build("padlock");
    }
}
