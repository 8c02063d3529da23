/*
 * Assembles a playable level scene in one pass: templates first, then camera, light, floors,
 * pools, navigation, level manager, actors and the interface on top. Build runs the steps in
 * dependency order, since the fog takes the camera and the actors take triangles out of the filled
 * pools. BuildPools clones registered templates through Members and Member and leaves the clones
 * inactive under their pool. BuildGenerator picks the map source and the colour table that the
 * level manager's generator works from. User data is read through DataManager.Instance, and
 * classic light and level 1 stand in when there is none.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Engine.Scenes;
using Cubby.Framework.Data;
using Cubby.Level.Arena;
using Cubby.Level.Map;
using Cubby.Level.Pools;
using Cubby.Level;
using Cubby.Scenes.Templates;
using OrvSDK.Utility;

namespace Cubby.Scenes;

/// <summary>
/// The "Game" scene: the level manager with its generator, the pools with their authored members, the
/// environment's floors and the navigation builder. Each level is played in a freshly built scene.
/// </summary>
public static class GameSceneBuilder
{
    // Enough members that a whole level places without copying; pools still grow for bigger maps.
    private const int CubeMembers = 12;
    private const int StaticMembers = 24;
    /// <summary>
    /// The actors build their climb path from the first triangle of each mode's pool, so at least
    /// one member has to exist here.
    /// </summary>
    private const int TriangleMembers = 3;
    private const int PartnerMembers = 3;

    public static void Build(Scene scene)
    {
        scene.ClearColor = new Color(0.55f, 0.78f, 0.95f);
        // LevelTemplates.Register adds its templates together, so finding the cube shows that the
        // rest are there, and a later level skips the registration.
        if (Resources.Load(LevelTemplates.Cube) is null)
        {
            LevelTemplates.Register();
        }

        var camera = LevelLooks.MainCamera();
        Templates.CameraTemplate.Create(camera);
        LevelLooks.Sun(DataManager.Instance?.userData.IsHalloweenMode == true);
        BuildEnvironment(camera);
        // Has to come before GameActors.Build, which reads the first triangle of both pools; with
        // empty pools it would pass null to the climb paths.
        BuildPools();
        var navigation = new GameObject("LocalNavMeshBuilder");
        navigation.AddComponent<LocalNavMeshBuilderController>();

        var levels = new GameObject("LevelManager");
        var manager = levels.AddComponent<LevelManager>();
        manager.listLevel.Add(Resources.Load(LevelTemplates.Tutorial)!);
        manager.listLevel.Add(Resources.Load(LevelTemplates.Shell)!);
        manager.levelGenHalloweenTutorial = Resources.Load(LevelTemplates.TutorialHalloween);
        manager.levelGenator = BuildGenerator();
        GameActors.Build();
        Templates.HudTemplate.Build();
        Templates.PopupTemplates.BuildRoot();
        Templates.OverlayTemplate.Build();
    }

    private static LevelGenator BuildGenerator()
    {
        var generator = new GameObject("LevelGenator").AddComponent<LevelGenator>();
        var level = DataManager.Instance?.userData.CurrentLevel ?? 1;
        // An override wins and is asked for the maps of the current level; next comes a level
        // pack's own list, and the shipped list serves when the runtime holds neither.
        generator.maps = Runtime.Current.TryGet<LevelMapOverride>(out var chosen) ? chosen.MapsFor(level)
            : Runtime.Current.TryGet<LevelPack>(out var pack) ? pack.Maps
            : LevelMapList.Shipped();
        try
        {
            generator.itemGenMaps = ColorTable.Load(ColorTable.DefaultPath).Rows;
        }
        catch (ColorTableException e)
        {
            // The generator refuses to run without a table, so the level manager leaves the level with this reason.
            DebugHelper.Error("the colour table of level maps is unusable: " + e.Message);
        }

        return generator;
    }

    private static void BuildEnvironment(Camera camera)
    {
        var environment = new GameObject("Enviroment");
        var floors = environment.AddComponent<Enviroment>();
        floors.map = LevelLooks.ClassicFloor(environment.Transform);
        floors.mapHalloween = LevelLooks.HalloweenFloor(environment.Transform);
        floors.fog = LevelLooks.Fog(environment.Transform, camera);
    }

    private static void BuildPools()
    {
        var cubes = new GameObject("PoolingBoxCube").AddComponent<PoolingBoxCubeController>();
        Members(cubes, cubes.boxInformations, LevelTemplates.Cube, CubeMembers);
        var cubesHalloween = new GameObject("PoolingBoxCubeHalloween").AddComponent<PoolingBoxCubeControllerHalloween>();
        Members(cubesHalloween, cubesHalloween.boxInformations, LevelTemplates.CubeHalloween, CubeMembers);
        var triangles = new GameObject("PoolingBoxTriangle").AddComponent<PoolingBoxTriangleController>();
        Members(triangles, triangles.boxInformations, LevelTemplates.Triangle, TriangleMembers);
        var trianglesHalloween = new GameObject("PoolingBoxTriangleHalloween").AddComponent<PoolingBoxTriangleControllerHalloween>();
        Members(trianglesHalloween, trianglesHalloween.boxInformations, LevelTemplates.TriangleHalloween, TriangleMembers);
        var partners = new GameObject("PoolingPartner").AddComponent<PoolingPartner>();
        Members(partners, partners.partnerControllers, LevelTemplates.Partner, PartnerMembers);
        Templates.SignalTemplate.BuildPool();

        // This pool lists plain GameObjects, not components, so the generic Members helper can't
        // fill it.
        var statics = new GameObject("PoolingBoxStatic").AddComponent<PoolingBoxStaticController>();
        for (var i = 0; i < StaticMembers; i++)
        {
            statics.gameObjects.Add(Member(statics.Transform, LevelTemplates.StaticCube));
        }
    }

    /// <summary>
    /// Fills a pool's typed list with count clones. The template must carry a T, because the result
    /// of GetComponent goes into the list without a null check.
    /// </summary>
    private static void Members<T>(Component pool, List<T> list, string templatePath, int count)
        where T : Component
    {
        for (var i = 0; i < count; i++)
        {
            list.Add(Member(pool.Transform, templatePath).GetComponent<T>()!);
        }
    }

    private static GameObject Member(Transform pool, string templatePath)
    {
        var member = Objects.Instantiate(Resources.Load(templatePath)!, pool);
        member.SetActive(false);
        return member;
    }
}
