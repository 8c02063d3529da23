using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Framework;
using Cubby.Level;

namespace Cubby.Scenes;

/// <summary>
/// The templates of the level's objects: boxes, fixed cubes, triangles, partners, the level shell and the two
/// tutorial levels. Box models lie on their side (rotation x −90): local x is world x, local y world z and
/// local z the height, which is the axis the pools leave alone.
/// </summary>
public static class LevelTemplates
{
    public const string Cube = "Boxes/Cube";
    public const string CubeHalloween = "Boxes/CubeHalloween";
    public const string StaticCube = "Boxes/StaticCube";
    public const string Triangle = "Boxes/Triangle";
    public const string TriangleHalloween = "Boxes/TriangleHalloween";
    public const string Partner = "Partners/Partner";
    public const string Shell = "Levels/Generated";
    public const string Tutorial = "Levels/Tutorial";
    public const string TutorialHalloween = "Levels/TutorialHalloween";

    /// <summary>Boxes settle under gravity but are never shoved sideways by characters walking into them.</summary>
    public const RigidbodyConstraints BoxConstraints =
        RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

    /// <summary>Lying on the side: local y runs along world z, local z up.</summary>
    public static readonly Vector3 LyingDown = new(-90f, 0f, 0f);

    private static readonly Color[] BoxColors = [Palette.BoxPeach, Palette.BoxPink, Palette.BoxMint, Palette.BoxSky, Palette.BoxLemon, Palette.BoxLilac];

    // Each new box takes the next soft colour, so neighbouring boxes tell apart.
    private static int _nextColour;

    public static void Register()
    {
        Resources.Register(Cube, () => MakeCube(halloween: false));
        Resources.Register(CubeHalloween, () => MakeCube(halloween: true));
        Resources.Register(StaticCube, MakeStaticCube);
        Resources.Register(Triangle, () => MakeTriangle(halloween: false));
        Resources.Register(TriangleHalloween, () => MakeTriangle(halloween: true));
        Resources.Register(Partner, Templates.PartnerTemplate.Build);
        Resources.Register(Shell, MakeShell);
        Resources.Register(Tutorial, () => TutorialBuilder.Build(halloween: false));
        Resources.Register(TutorialHalloween, () => TutorialBuilder.Build(halloween: true));
    }

    private static GameObject MakeCube(bool halloween)
    {
        var cube = Lying(halloween ? "CubeHalloween" : "Cube", USER_DATA.TagBox, GameLayers.Box, height: 1f);
        var box = cube.AddComponent<BoxInformation>();
        box.type = TypeBox.Cube;
        box.rb = Body(cube);
        box.navMeshObstacle = Obstacle(cube);
        Looks(box, BoxArt.Cube, halloween ? LevelArt.BoxHalloween : NextColour(), halloween);
        if (halloween)
        {
            box.pupkin = LevelArt.Decoration(cube.Transform, "Pumpkin", pumpkin: true);
            box.coffinRow = LevelArt.Decoration(cube.Transform, "CoffinRow", pumpkin: false);
            box.coffinColumn = LevelArt.Decoration(cube.Transform, "CoffinColumn", pumpkin: false);
        }

        return cube;
    }

    private static GameObject MakeStaticCube()
    {
        // Fixed cubes are what the hunter may climb over with the ramp.
        var cube = Lying("StaticCube", USER_DATA.TagBorder, GameLayers.Block, height: 1f);
        cube.AddComponent<BoxCollider>();
        var halloween = DataManager.Instance?.userData.IsHalloweenMode == true;
        LevelArt.Model(cube.Transform, "Model", LevelArt.WallBox, LevelArt.WallMaterial(halloween));

        // Placed after the mesh is built, so they cut themselves out of it.
        cube.AddComponent<NavMeshObstacle>().Carving = true;
        return cube;
    }

    private static GameObject MakeTriangle(bool halloween)
    {
        var triangle = Lying(halloween ? "TriangleHalloween" : "Triangle", USER_DATA.TagBox, GameLayers.Box, height: 1f);
        var box = triangle.AddComponent<BoxInformation>();
        box.type = TypeBox.Triangle;
        box.rb = Body(triangle);
        box.navMeshObstacle = Obstacle(triangle);
        Looks(box, BoxArt.Ramp, halloween ? LevelArt.Pumpkin : Palette.BoxLilac, halloween);
        return triangle;
    }

    private static GameObject MakeShell()
    {
        var shell = new GameObject("LevelGenerated");
        var component = shell.AddComponent<LevelShell>();
        var key = Child(shell, "Key", active: false);
        key.Tag = USER_DATA.TagKey;
        key.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        var keyLook = key.AddComponent<MeshRenderer>();
        keyLook.Mesh = LevelArt.Key;
        keyLook.Material = new Material("key", Color.White) { Shininess = 0.8f, Emission = new Color(0.15f, 0.11f, 0.02f) };
        var pickup = key.AddComponent<SphereCollider>();
        pickup.IsTrigger = true;
        component.key = key;

        var (door, _) = LevelArt.BuildDoor();
        door.Transform.SetParent(shell.Transform, worldPositionStays: false);
        var doorway = door.AddComponent<BoxCollider>();
        doorway.IsTrigger = true;
        doorway.Center = new Vector3(0f, 0.9f, 0f);
        doorway.Size = new Vector3(1f, 1.8f, 1f);
        door.SetActive(false);
        component.door = door;
        return shell;
    }

    /// <summary>The box's model, its free and locked materials, its carried outline and its lock mark.</summary>
    private static void Looks(BoxInformation box, Mesh mesh, Color colour, bool halloween)
    {
        box.materialOpen = BoxArt.OpenMaterial(colour);
        box.materialLock = halloween ? new Material("box locked", LevelArt.BoxLockedHalloween) { Shininess = 0.35f } : BoxArt.LockedMaterial();
        var model = LevelArt.Model(box.Transform, "Model", mesh, box.materialOpen);
        box.meshRenderer = [model];
        var outline = model.GameObject.AddComponent<OutlineEffect>();
        outline.Color = Palette.Outline;
        outline.Width = 0.07f;
        outline.Enabled = false;
        box.outline = [outline];

        var padlock = LevelArt.Model(box.Transform, "Lock", BoxArt.Padlock, new Material("lock mark", Color.White) { Shininess = 0.8f }, castShadows: false);
        padlock.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        padlock.Transform.LocalScale = new Vector3(1.35f);
        box.objLock = padlock.GameObject;
        box.objLock.SetActive(false);
    }

    private static Color NextColour() => BoxColors[(int)((uint)Interlocked.Increment(ref _nextColour) % BoxColors.Length)];

    private static Rigidbody Body(GameObject box)
    {
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        body.Constraints = BoxConstraints;
        return body;
    }

    /// <summary>A box's hole in the navigation mesh; it follows the box once the box has come to rest.</summary>
    private static NavMeshObstacle Obstacle(GameObject box)
    {
        var obstacle = box.AddComponent<NavMeshObstacle>();
        obstacle.Carving = true;
        obstacle.CarveOnlyStationary = true;
        return obstacle;
    }

    /// <summary>An object lying on its side with its base on the floor.</summary>
    internal static GameObject Lying(string name, string tag, int layer, float height)
    {
        var gameObject = new GameObject(name) { Tag = tag, Layer = layer };
        gameObject.Transform.Position = new Vector3(0f, height * 0.5f, 0f);
        gameObject.Transform.EulerAngles = LyingDown;
        gameObject.Transform.LocalScale = new Vector3(1f, 1f, height);
        return gameObject;
    }

    internal static GameObject Child(GameObject parent, string name, bool active)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.SetActive(active);
        return child;
    }
}
