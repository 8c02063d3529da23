using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Framework;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The box templates the pools copy: movable cubes and triangles of both modes and the fixed cube. Boxes lie on
/// their side (rotation x −90): local x is world x, local y runs along world z (towards −z) and local z is the
/// height, which the pools leave alone. Upright models hang under a child turned back upright.
/// </summary>
public static class BoxTemplates
{
    /// <summary>Boxes settle under gravity but are never shoved sideways by characters walking into them.</summary>
    public const RigidbodyConstraints BoxConstraints =
        RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

    /// <summary>The box's trigger volume reaches a little past its faces, so a block the solid only brushes is felt.</summary>
    public const float VolumeReach = 1.06f;

    /// <summary>
    /// The hunter's climb from the ramp over the one-cell block it stands against: up the slope, over the block's
    /// top and down on the far side, next to the player. World offsets from the centre of a ramp standing on the
    /// floor with its slope rising towards +z, where the block is; the points turn with the ramp.
    /// </summary>
    public static readonly Vector3[] ClimbOffsets =
    [
        new(0f, 0.5f, 0.35f),
        new(0f, 1.3f, 1f),
        new(0f, -0.5f, 2.2f),
    ];

    // The lock marker's own axes, as the modelling tool left them: its x along the box's local y, its y up the
    // box's height and its z along the box's local x.
    private static readonly Quaternion LockMarkerTurn = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0f, 1f, 0f, 0f,
        0f, 0f, 1f, 0f,
        1f, 0f, 0f, 0f,
        0f, 0f, 0f, 1f));

    private static readonly Color[] BoxColors = [Palette.BoxPeach, Palette.BoxPink, Palette.BoxMint, Palette.BoxSky, Palette.BoxLemon, Palette.BoxLilac];

    // Each new box takes the next soft colour, so neighbouring boxes tell apart.
    private static int _nextColour;

    /// <summary>A movable cube: looks, lock marker, outline, side sensors, trigger volume, dust puff and, for Halloween, its decorations.</summary>
    public static GameObject Cube(bool halloween)
    {
        var box = Movable(halloween ? "CubeHalloween" : "Cube", TypeBox.Cube, BoxArt.Cube, BoxArt.PlainCube, halloween ? LevelArt.BoxHalloween : NextColour(), halloween);
        if (halloween)
        {
            box.pupkin = LevelArt.Decoration(box.Transform, "Pumpkin", pumpkin: true);
            box.coffinRow = LevelArt.Decoration(box.Transform, "CoffinRow", pumpkin: false);
            box.coffinColumn = LevelArt.Decoration(box.Transform, "CoffinColumn", pumpkin: false);
        }

        return box.GameObject;
    }

    /// <summary>The hunter's ramp, with the points of the climb over the block it is set against.</summary>
    public static GameObject Triangle(bool halloween)
    {
        var box = Movable(halloween ? "TriangleHalloween" : "Triangle", TypeBox.Triangle, BoxArt.Ramp, null, halloween ? LevelArt.Pumpkin : Palette.BoxLilac, halloween);
        var path = LevelTemplates.Child(box.GameObject, BoxInformation.ClimbPathName, active: true);
        for (var i = 0; i < ClimbOffsets.Length; i++)
        {
            var point = LevelTemplates.Child(path, "Point" + i, active: true);
            point.Transform.Position = box.Transform.Position + ClimbOffsets[i];
        }

        return box.GameObject;
    }

    /// <summary>A fixed cube: a block the hunter may climb over with the ramp, and the player's scan finds.</summary>
    public static GameObject StaticCube()
    {
        var cube = LevelTemplates.Lying("StaticCube", USER_DATA.TagBorder, GameLayers.Block, height: 1f);
        cube.AddComponent<BoxCollider>();
        var halloween = DataManager.Instance?.userData.IsHalloweenMode == true;
        LevelArt.Model(cube.Transform, "Model", LevelArt.WallBox, LevelArt.WallMaterial(halloween));

        // Placed after the mesh is built, so they cut themselves out of it.
        cube.AddComponent<NavMeshObstacle>().Carving = true;
        return cube;
    }

    /// <summary>The world positions of a triangle's climb path, in order: what the game state manager holds as its path.</summary>
    public static Transform[] ClimbPath(BoxInformation? triangle)
    {
        var path = triangle.IsAlive() ? triangle.Transform.Find(BoxInformation.ClimbPathName) : null;
        if (path is null)
        {
            return [];
        }

        var points = new Transform[path.ChildCount];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = path.GetChild(i);
        }

        return points;
    }

    private static BoxInformation Movable(string name, TypeBox type, Mesh mesh, Mesh? farMesh, Color colour, bool halloween)
    {
        var root = LevelTemplates.Lying(name, USER_DATA.TagBox, GameLayers.Box, height: 1f);
        var box = root.AddComponent<BoxInformation>();
        box.type = type;
        root.AddComponent<BoxCollider>();
        box.rb = root.AddComponent<Rigidbody>();
        box.rb.Constraints = BoxConstraints;

        // The hole follows the box once it has come to rest, so a carried box does not re-cut the mesh every frame.
        box.navMeshObstacle = root.AddComponent<NavMeshObstacle>();
        box.navMeshObstacle.Carving = true;
        box.navMeshObstacle.CarveOnlyStationary = true;

        Looks(box, mesh, farMesh, colour, halloween);
        box.objLock = LockMarker(root.Transform);
        Volume(box);
        ClimbFace(box);
        for (var side = BoxPhysics.Left; side <= BoxPhysics.Up; side++)
        {
            Sensor(root.Transform, side);
        }

        box.vfxPutDown = EffectTemplates.DustPuff(root.Transform);
        return box;
    }

    /// <summary>The box's model, its free and locked materials and its carried outline.</summary>
    private static void Looks(BoxInformation box, Mesh mesh, Mesh? farMesh, Color colour, bool halloween)
    {
        box.materialOpen = BoxArt.OpenMaterial(colour);
        box.materialLock = halloween ? new Material("box locked", LevelArt.BoxLockedHalloween) { Shininess = 0.35f } : BoxArt.LockedMaterial();
        var model = LevelArt.Model(box.Transform, "Model", mesh, box.materialOpen);
        model.LodMesh = farMesh;
        box.meshRenderer = [model];
        var outline = model.GameObject.AddComponent<OutlineEffect>();
        outline.Color = Palette.Outline;
        outline.Width = BoxArt.CarriedOutlineWidth;
        outline.Enabled = false;
        box.outline = [outline];
    }

    /// <summary>
    /// The lock marker on top of the box: a holder at the modelling tool's scale of 50, which the box refits to its
    /// stretch when it starts, and under it the padlock sized back, turning to the camera.
    /// </summary>
    private static GameObject LockMarker(Transform box)
    {
        var marker = new GameObject("Lock");
        marker.Transform.SetParent(box, worldPositionStays: false);
        marker.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        marker.Transform.LocalRotation = LockMarkerTurn;
        marker.Transform.LocalScale = new Vector3(BoxInformation.LockMarkerScale);

        var padlock = new GameObject("Padlock");
        padlock.Transform.SetParent(marker.Transform, worldPositionStays: false);
        padlock.Transform.LocalScale = new Vector3(1.35f / BoxInformation.LockMarkerScale);
        var renderer = padlock.AddComponent<MeshRenderer>();
        renderer.Mesh = BoxArt.Padlock;
        renderer.Material = new Material("lock mark", Color.White) { Shininess = 0.8f, Emission = new Color(0.12f, 0.09f, 0.02f) };
        renderer.CastShadows = false;
        padlock.AddComponent<Billboard>().KeepUpright = true;
        marker.SetActive(false);
        return marker;
    }

    private static void Volume(BoxInformation box)
    {
        var volume = new GameObject("Volume") { Layer = GameLayers.BoxVolume };
        volume.Transform.SetParent(box.Transform, worldPositionStays: false);
        var shape = volume.AddComponent<BoxCollider>();
        shape.IsTrigger = true;
        shape.Size = new Vector3(VolumeReach);
        volume.AddComponent<BoxTriggerVolume>().boxInformation = box;
    }

    /// <summary>The box's own shape once more, as a wall the hunter may climb; on while the box stands.</summary>
    private static void ClimbFace(BoxInformation box)
    {
        var face = new GameObject("ClimbFace") { Tag = USER_DATA.TagBorder, Layer = GameLayers.Climb };
        face.Transform.SetParent(box.Transform, worldPositionStays: false);
        var shape = face.AddComponent<BoxCollider>();
        shape.IsTrigger = true;
        box.climbFace = shape;
    }

    private static void Sensor(Transform box, int side)
    {
        var sensor = new GameObject("Sensor" + side) { Layer = GameLayers.Sensor };
        sensor.Transform.SetParent(box, worldPositionStays: false);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        sensor.AddComponent<BoxPhysics>().id = side;
    }

    private static Color NextColour() => BoxColors[(int)((uint)Interlocked.Increment(ref _nextColour) % BoxColors.Length)];
}
