using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Scenes.Templates;

namespace Cubby.Scenes;

/// <summary>The floors, the fog, the light and the overview camera of the "Game" scene.</summary>
public static class LevelLooks
{
    private const float TutorialFloor = 60f;

    /// <summary>
    /// The classic floor: a plate one unit across, lying on its side so the generator's scale reads x and z.
    /// Its authored scale is what the tutorial, which nothing scales, stands on.
    /// </summary>
    public static GameObject ClassicFloor(Transform parent) => Floor(parent, "Map", new Vector3(TutorialFloor, TutorialFloor, 1f), halloween: false);

    /// <summary>The Halloween floor keeps its authored size, so it is made large enough for the largest map.</summary>
    public static GameObject HalloweenFloor(Transform parent) =>
        Floor(parent, "MapHalloween", new Vector3(LevelMapReader.MaxSide * LevelGenator.MapScaleToBase, LevelMapReader.MaxSide * LevelGenator.MapScaleToBase, 1f), halloween: true);

    public static GameObject Fog(Transform parent, Camera camera)
    {
        var fog = LevelTemplates.Child(parent.GameObject, "Fog", active: false);
        var weather = fog.AddComponent<FogSwitch>();
        weather.color = LevelArt.FogHalloween;
        // Past the arena, so the level stays clear and only the floor's far edge fades into the night.
        weather.start = 40f;
        weather.end = 110f;
        weather.sky = camera;
        return fog;
    }

    public static Camera MainCamera()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.FarClip = 250f;
        camera.ClearColor = DataManager.Instance?.userData.IsHalloweenMode == true ? LevelArt.SkyHalloween : Palette.Sky;
        cameraObject.AddComponent<LevelOverviewCamera>();
        return camera;
    }

    public static void Sun(bool halloween)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.45f, -1f, 0.6f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = halloween ? Color.FromHex("#C8C0FF") : Color.FromHex("#FFF6E8");
        light.Intensity = halloween ? 0.45f : 0.58f;
        light.AmbientColor = halloween ? Color.FromHex("#5A5478") : Color.FromHex("#9EA6C4");
    }

    private static GameObject Floor(Transform parent, string name, Vector3 scale, bool halloween)
    {
        var floor = new GameObject(name) { Tag = USER_DATA.TagBackGround, Layer = GameLayers.Floor };
        floor.Transform.SetParent(parent, worldPositionStays: false);
        floor.Transform.EulerAngles = LevelTemplates.LyingDown;
        floor.Transform.LocalScale = scale;

        // A slab under the floor's surface (local z is up), so boxes and characters stand at height 0.
        var ground = floor.AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, 0f, -0.5f);
        var walkable = floor.AddComponent<NavMeshSourceTag>();
        walkable.Center = ground.Center;

        var plate = LevelArt.Model(floor.Transform, "Plate", LevelArt.FloorPlate(new Vector2(scale.X, scale.Y)), LevelArt.FloorMaterial(halloween), castShadows: false);
        floor.AddComponent<FloorTiling>().plate = plate;
        floor.SetActive(false);
        return floor;
    }
}
