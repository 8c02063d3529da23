using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Level;

namespace Cubby.Scenes.Templates;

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

    /// <summary>Lying on the side: local y runs along world z, local z up.</summary>
    public static readonly Vector3 LyingDown = new(-90f, 0f, 0f);

    public static void Register()
    {
        Resources.Register(Cube, () => BoxTemplates.Cube(halloween: false));
        Resources.Register(CubeHalloween, () => BoxTemplates.Cube(halloween: true));
        Resources.Register(StaticCube, BoxTemplates.StaticCube);
        Resources.Register(Triangle, () => BoxTemplates.Triangle(halloween: false));
        Resources.Register(TriangleHalloween, () => BoxTemplates.Triangle(halloween: true));
        Resources.Register(Partner, Templates.PartnerTemplate.Build);
        Resources.Register(Shell, MakeShell);
        Resources.Register(Tutorial, () => TutorialBuilder.Build(halloween: false));
        Resources.Register(TutorialHalloween, () => TutorialBuilder.Build(halloween: true));
    }

    private static GameObject MakeShell()
    {
        var shell = new GameObject("LevelGenerated");
        var component = shell.AddComponent<LevelShell>();
        component.key = DoorTemplates.Key(shell.Transform);
        component.door = DoorTemplates.Door(shell.Transform);
        return shell;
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
