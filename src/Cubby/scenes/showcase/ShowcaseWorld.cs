using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Rendering;
using Cubby.Engine.Timing;

namespace Cubby.Scenes.Showcase;

/// <summary>Switches for the showcase; the defaults are the look a player sees.</summary>
public sealed record ShowcaseOptions(bool Fog = false, float FloorSize = 80f);

/// <summary>What the showcase built, for benchmarks and checks that move things around.</summary>
public sealed record Showcase(Camera Camera, DirectionalLight Light, CharacterFigure Player, CharacterFigure Hunter, GameObject Hint);

/// <summary>
/// A still life of the game's look: the gridded floor, boxes in their three looks (free, carried with a
/// rim, locked with a padlock), a ramp, the player carrying a box, the hunter, a glowing hint mark, and fog
/// that G toggles. Build it inside a scene builder.
/// </summary>
public static class ShowcaseWorld
{
    public const string SceneName = "Showcase";

    public const Key FogKey = Key.G;

    /// <summary>Where the showcase camera sits and what it looks at: the game's high three-quarter base view.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 11.6f, -9.6f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 1.6f);

    private static readonly Color[] BoxColors = [Palette.BoxPeach, Palette.BoxPink, Palette.BoxMint, Palette.BoxSky, Palette.BoxLemon, Palette.BoxLilac];

    public static Showcase Build(ShowcaseOptions? options = null)
    {
        options ??= new ShowcaseOptions();
        var fog = RenderSettings.Fog;
        fog.Color = Color.FromHex("#C9D8F2");
        fog.Mode = FogMode.Linear;
        fog.Start = 11f;
        fog.End = 34f;
        fog.Enabled = options.Fog;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.FarClip = 200f;
        camera.ClearColor = Palette.Sky;
        Aim(camera, CameraPosition, CameraTarget);
        cameraObject.AddComponent<FogToggle>().Camera = camera;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.45f, -1f, 0.6f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF6E8");
        light.Intensity = 0.58f;
        light.AmbientColor = Color.FromHex("#9EA6C4");

        var floor = new GameObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = FloorArt.Mesh(options.FloorSize, options.FloorSize);
        floorRenderer.Material = FloorArt.Material();

        AddBox(new Vector3(-2.6f, 0.5f, 2.4f), BoxLook.Free, Palette.BoxPeach);
        AddBox(new Vector3(-2.6f, 1.5f, 2.4f), BoxLook.Free, Palette.BoxSky).Transform.Rotation = Rotations.Euler(0f, 12f, 0f);
        AddBox(new Vector3(-1.5f, 0.5f, 3.8f), BoxLook.Free, Palette.BoxMint);
        AddBox(new Vector3(2.4f, 0.5f, -1.9f), BoxLook.Free, Palette.BoxPink).Transform.Rotation = Rotations.Euler(0f, -18f, 0f);
        AddBox(new Vector3(2.7f, 0.5f, 3.6f), BoxLook.Free, Palette.BoxLemon);
        AddBox(new Vector3(-2.4f, 0.5f, -2.3f), BoxLook.Free, Palette.BoxLilac).Transform.Rotation = Rotations.Euler(0f, 25f, 0f);
        var longBox = AddBox(new Vector3(0.3f, 0.5f, 5.2f), BoxLook.Free, Palette.BoxPeach, BoxArt.Long);
        longBox.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        AddBox(new Vector3(-0.4f, 0.5f, 2.5f), BoxLook.Locked, Palette.BoxMint);
        AddBox(new Vector3(0.7f, 0.5f, 2.9f), BoxLook.Locked, Palette.BoxSky).Transform.Rotation = Rotations.Euler(0f, 10f, 0f);
        AddBox(new Vector3(-2.7f, 0.5f, 0.4f), BoxLook.Locked, Palette.BoxPink);
        AddBox(new Vector3(2.2f, 0.5f, 5.7f), BoxLook.Locked, Palette.BoxLemon);

        var ramp = new GameObject("Ramp");
        ramp.Transform.Position = new Vector3(2.6f, 0.5f, 1f);
        ramp.Transform.Rotation = Rotations.Euler(0f, -90f, 0f);
        var rampRenderer = ramp.AddComponent<MeshRenderer>();
        rampRenderer.Mesh = BoxArt.Ramp;
        rampRenderer.Material = new Material("ramp", Palette.BoxLilac) { Shininess = 0.25f };
        var rampShadow = ramp.AddComponent<BlobShadow>();
        rampShadow.Radius = 0.95f;

        var player = FigureArt.Build(FigureColours.Player);
        player.Root.Transform.Position = new Vector3(-1.1f, 0f, -0.6f);
        player.Root.Transform.Rotation = Rotations.Euler(0f, 140f, 0f);
        player.Animator.SetBool(CharacterAnimatorGraph.Push, true);
        var carried = AddBox(Vector3.Zero, BoxLook.Carried, Palette.BoxLemon);
        carried.Transform.SetParent(player.CarryAnchor, false);
        carried.Transform.LocalScale = new Vector3(0.85f);
        carried.GetComponent<BlobShadow>()!.Enabled = false;

        var hunter = FigureArt.Build(FigureColours.Hunter);
        hunter.Root.Transform.Position = new Vector3(1.3f, 0f, 0.7f);
        hunter.Root.Transform.Rotation = Rotations.Euler(0f, 215f, 0f);
        hunter.Face.Play("Angry_0");

        var hint = HintMarkArt.Build(2.1f);
        hint.Transform.Position = new Vector3(-1.5f, 0f, 3.8f);
        hint.Transform.GetChild(0).GameObject.AddComponent<Bob>();
        return new Showcase(camera, light, player, hunter, hint);
    }

    /// <summary>Adds a box of the showcase kind; benchmarks fill the floor with these.</summary>
    public static GameObject AddBox(Vector3 position, BoxLook look, Color color, Mesh? mesh = null)
    {
        var box = BoxArt.Build($"Box {look}", mesh ?? BoxArt.Cube, color, look);
        box.Transform.Position = position;
        return box;
    }

    /// <summary>A colour from the box palette, cycling with <paramref name="index"/>.</summary>
    public static Color BoxColor(int index) => BoxColors[((index % BoxColors.Length) + BoxColors.Length) % BoxColors.Length];

    public static void Aim(Camera camera, Vector3 position, Vector3 target)
    {
        camera.Transform.Position = position;
        camera.Transform.Rotation = Rotations.LookRotation(target - position);
    }

    /// <summary>G turns the fog on and off; the sky takes the fog's colour so the horizon melts away.</summary>
    private sealed class FogToggle : Behaviour
    {
        private Color _clearSky;

        public Camera? Camera { get; set; }

        protected override void OnStarted() => _clearSky = Camera?.ClearColor ?? Palette.Sky;

        protected override void OnFrame()
        {
            var fog = RenderSettings.Fog;
            if (Input.GetKeyDown(FogKey))
            {
                fog.Enabled = !fog.Enabled;
            }

            if (Camera is not null)
            {
                Camera.ClearColor = fog.Enabled ? fog.Color : _clearSky;
            }
        }
    }

    /// <summary>Floats the hint arrow up and down and turns it slowly, so it catches the eye.</summary>
    private sealed class Bob : Behaviour
    {
        private Vector3 _rest;

        protected override void OnStarted() => _rest = Transform.LocalPosition;

        protected override void OnFrame()
        {
            var t = Time.TimeSinceStart;
            Transform.LocalPosition = _rest + new Vector3(0f, 0.14f * MathF.Sin(t * 2.6f), 0f);
            Transform.LocalRotation = Rotations.Euler(0f, t * 70f, 0f);
        }
    }
}
