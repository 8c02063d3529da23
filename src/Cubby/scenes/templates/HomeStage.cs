/*
 * Build assembles the whole backdrop in one pass: camera, sun, floor, two discs, five boxes and
 * the figure, each as a new object at fixed coordinates. Only the figure's modelling comes back to
 * the caller. The floor and disc meshes are static and shared by every build, so changing one in
 * place would show in later scenes too, while the disc materials are made afresh.
 */
using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Scenes.Templates;

/// <summary>
/// The 3D half of the home screen: the player's figure on a round toy stage, a few of the game's boxes stacked
/// behind it, on the level's floor grid under the sky.
/// </summary>
public static class HomeStage
{
    /// <summary>
    /// The view runs along +Z and dips by 2.2 over 11.5, about 11 degrees, so decor with a positive
    /// Z stands behind the figure.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0f, 3.4f, -11.5f);
    private static readonly Vector3 CameraTarget = new(0f, 1.2f, 0f);

    // Built once: every return home would otherwise make the same meshes again.
    private static readonly Lazy<Mesh> FloorMesh = new(() => FloorArt.Mesh(60f, 60f));
    /// <summary>
    /// The rim is the wider disc, 1.75 against 1.55, which leaves a coloured border round the white
    /// top.
    /// </summary>
    private static readonly Lazy<Mesh> RimMesh = new(() => Meshes.Cylinder(1.75f, 0.22f, 40));
    private static readonly Lazy<Mesh> TopMesh = new(() => Meshes.Cylinder(1.55f, 0.08f, 40));

    public static PlayerModelling Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.FarClip = 200f;
        camera.ClearColor = Palette.Sky;
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = Rotations.LookRotation(CameraTarget - CameraPosition);

        var sun = new GameObject("Sun");
        // Shining down and towards +Z, away from the camera, the sun lights the side of the figure
        // that the viewer sees.
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.35f, -1f, 0.55f));
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF6E8");
        light.Intensity = 0.6f;
        light.AmbientColor = Color.FromHex("#A2AAC8");

        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = FloorMesh.Value;
        floor.Material = FloorArt.Material();
        floor.CastShadows = false;

        Disc("Stage rim", RimMesh.Value, Palette.BoxSky, 0.11f);
        Disc("Stage top", TopMesh.Value, Palette.White, 0.26f);

        Box(new Vector3(-2.6f, 0.5f, 1.9f), Palette.BoxPeach, 12f, BoxArt.Cube);
        // One unit above the peach box and slightly offset, so the pair reads as a casual stack.
        Box(new Vector3(-2.25f, 1.5f, 2.0f), Palette.BoxPink, -8f, BoxArt.Cube);
        Box(new Vector3(2.7f, 0.5f, 1.6f), Palette.BoxMint, -15f, BoxArt.Cube);
        Box(new Vector3(3.3f, 0.5f, 3.2f), Palette.BoxLilac, 20f, BoxArt.Long);
        Box(new Vector3(-4.3f, 0.5f, 3.8f), Palette.BoxLemon, 30f, BoxArt.Cube);

        var model = CharacterModels.BuildDisplayModel("HomeCharacter");
        // Matches the stage top's 0.26; change both together.
        model.Transform.Position = new Vector3(0f, 0.26f, 0f);
        return model;
    }

    /// <summary>
    /// Takes y as the height of the upper face: half the mesh's measured height comes off to place
    /// its centre.
    /// </summary>
    private static void Disc(string name, Mesh mesh, Color color, float y)
    {
        var height = mesh.Bounds.Size.Y;
        var disc = new GameObject(name).AddComponent<MeshRenderer>();
        disc.Mesh = mesh;
        disc.Material = new Material(name, color) { Shininess = 0.3f };
        disc.CastShadows = false;
        disc.Transform.Position = new Vector3(0f, y - (height * 0.5f), 0f);
    }

    private static void Box(Vector3 position, Color color, float yaw, Mesh mesh)
    {
        var box = BoxArt.Build("Decor box", mesh, color, BoxLook.Free);
        // Keeps lookups by tag from finding the decor.
        box.Tag = GameObject.Untagged;
        box.Transform.Position = position;
        // The quarter turn about X brings the mesh's Z axis upright; yaw is in degrees.
        box.Transform.Rotation = Rotations.Euler(-90f, yaw, 0f);
    }
}
