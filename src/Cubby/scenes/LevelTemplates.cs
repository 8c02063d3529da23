using System.Numerics;
using Cubby.Actors.Boxes;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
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

    public static void Register()
    {
        Resources.Register(Cube, () => MakeCube(halloween: false));
        Resources.Register(CubeHalloween, () => MakeCube(halloween: true));
        Resources.Register(StaticCube, MakeStaticCube);
        Resources.Register(Triangle, () => MakeTriangle(halloween: false));
        Resources.Register(TriangleHalloween, () => MakeTriangle(halloween: true));
        Resources.Register(Partner, MakePartner);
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
        box.objLock = Child(cube, "Lock", active: false);
        if (halloween)
        {
            box.pupkin = Child(cube, "Pumpkin", active: false);
            box.coffinRow = Child(cube, "CoffinRow", active: false);
            box.coffinColumn = Child(cube, "CoffinColumn", active: false);
        }

        return cube;
    }

    private static GameObject MakeStaticCube()
    {
        // Fixed cubes are what the hunter may climb over with the ramp.
        var cube = Lying("StaticCube", USER_DATA.TagBorder, GameLayers.Block, height: 1f);
        cube.AddComponent<BoxCollider>();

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
        box.objLock = Child(triangle, "Lock", active: false);
        return triangle;
    }

    private static GameObject MakePartner()
    {
        var partner = new GameObject("Partner");
        partner.Transform.Position = new Vector3(0f, 1f, 0f);
        partner.AddComponent<PartnerController>();
        return partner;
    }

    private static GameObject MakeShell()
    {
        var shell = new GameObject("LevelGenerated");
        var component = shell.AddComponent<LevelShell>();
        var key = Child(shell, "Key", active: false);
        key.Tag = USER_DATA.TagKey;
        key.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        component.key = key;
        component.door = Child(shell, "Door", active: false);
        return shell;
    }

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
