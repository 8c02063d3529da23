/*
 * Renders one small scene per fog mode and reads pixels back to measure how far each surface's
 * colour lies from the fog's. Build sets the fog, creates the camera, light and objects, and fills
 * two lists with world points, near and far. After three drawn frames, FromFog projects each point
 * through that same camera to find its pixel in the capture.
 */
using System.Numerics;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Rendering;
using Cubby.Tests.Support;
using Raylib_cs;
using Camera = Cubby.Engine.Rendering.Camera;
using Color = Cubby.Engine.Core.Color;
using Material = Cubby.Engine.Rendering.Material;

namespace Cubby.Tests.Level.Arena;

/// <summary>
/// Every kind of surface (lit, unlit, textured, the textured unlit floor) in a near row and a far row, drawn in a
/// real window with each fog mode: near things keep their colour, far things sink into the fog, and with the
/// fog off nothing does. The window is shared by the window tests (see <see cref="TestWindow"/>).
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class FogWindowTests
{
    private const int Width = 320;
    private const int Height = 240;
    /// <summary>
    /// Magenta lies far from the boxes' green: before lighting, red alone differs by 204 (51
    /// against 255).
    /// </summary>
    private static readonly Color FogColour = new(1f, 0f, 1f);
    private static readonly Color Green = new(0.2f, 0.85f, 0.3f);

    [DisplayTheory]
    [InlineData(null)]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Far_surfaces_of_every_kind_take_the_fog_colour_and_near_ones_keep_theirs(FogMode? mode)
    {
        TestWindow.Run(Width, Height, "Cubby fog test", () =>
        {
            using var host = new HeadlessHost();
            // The host's screen, the window and the draw call share one size; FromFog scales
            // viewport fractions to the capture and would read the wrong pixel if their
            // proportions differed.
            host.Runtime.Screen.Width = Width;
            host.Runtime.Screen.Height = Height;
            Camera camera = null!;
            var near = new List<Vector3>();
            var far = new List<Vector3>();
            host.Runtime.RunBatch(() => camera = Build(mode, near, far));
            using var renderer = new RaylibRenderer();
            ScreenCapture capture = null!;
            for (var frame = 0; frame < 3; frame++)
            {
                host.Step();
                Raylib.BeginDrawing();
                renderer.Draw(host.Runtime, Width, Height);
                // Grabbed before EndDrawing, which swaps the buffers. Each pass replaces the
                // capture, so the third frame is the one examined.
                capture = ScreenCapture.Grab();
                Raylib.EndDrawing();
            }

            foreach (var point in near)
            {
                Assert.True(FromFog(capture, camera, point) > 100, $"the near surface at {point} is lost in the fog ({mode})");
            }

            foreach (var point in far)
            {
                var distance = FromFog(capture, camera, point);
                // Distances from 30 to 100 fail in both lists, so a half-fogged surface counts
                // neither as clear nor as sunk. Without fog, far points must pass the same test as
                // near ones.
                Assert.True(mode is null ? distance > 100 : distance < 30, $"the far surface at {point} is {distance} from the fog colour ({mode})");
            }
        });
    }

    private static Camera Build(FogMode? mode, List<Vector3> near, List<Vector3> far)
    {
        var fog = RenderSettings.Fog;
        // The settings are reached statically, so each call writes all of these fields, even with
        // fog off, and does not depend on the previous case.
        fog.Enabled = mode is not null;
        fog.Mode = mode ?? FogMode.Linear;
        fog.Color = FogColour;
        // Near box faces are about 3.6 from the camera in depth, before Start, and far ones about
        // 62, beyond End. By the usual exponential formula, density 0.05 leaves about 84% of a
        // surface's own colour at 3.6 and 5% at 62.
        fog.Start = 8f;
        fog.End = 30f;
        fog.Density = 0.05f;

        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 300f;
        camera.ClearColor = new Color(0.2f, 0.3f, 0.9f);
        camera.Transform.Position = new Vector3(0f, 1.5f, -6f);
        camera.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -0.5f, 6f));
        var sun = new GameObject("sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.3f, -1f, 0.5f));

        var floor = new GameObject("floor").AddComponent<MeshRenderer>();
        floor.Mesh = FloorArt.Mesh(300f, 300f);
        floor.Material = FloorArt.Material();
        // Both floor points are clear of the boxes: x 0.6 falls between two near boxes and in
        // front of their faces, and x 24 lies outside the far row, which ends at 16.
        near.Add(new Vector3(0.6f, 0f, -3.6f));
        far.Add(new Vector3(24f, 0f, 50f));

        Material[] looks =
        [
            new("lit", Green),
            new("unlit", Green) { Unlit = true },
            new("textured", Green) { Texture = FloorArt.GridTexture },
        ];
        for (var i = 0; i < looks.Length; i++)
        {
            // For i of 0, 1 and 2 the near boxes stand at x -1.2, 0 and 1.2. Each centre is half
            // the box's size above the floor, so the boxes rest on it.
            near.Add(Box(new Vector3((i - 1) * 1.2f, 0.4f, -2f), 0.8f, looks[i]));
            far.Add(Box(new Vector3((i - 1) * 12f, 4f, 60f), 8f, looks[i]));
        }

        return camera;
    }

    /// <summary>Adds a cube and returns the middle of the face it turns to the camera.</summary>
    private static Vector3 Box(Vector3 centre, float size, Material material)
    {
        var box = new GameObject(material.Name).AddComponent<MeshRenderer>();
        box.Mesh = Meshes.Box(new Vector3(size));
        box.Material = material;
        box.Transform.Position = centre;
        // The camera looks towards positive z, so the visible face is at the lower z: a box of
        // size 8 at z 60 gives 56.
        return centre - new Vector3(0f, 0f, size * 0.5f);
    }

    /// <summary>The largest difference of any colour channel (0–255) between the pixel at <paramref name="world"/> and the fog.</summary>
    private static int FromFog(ScreenCapture capture, Camera camera, Vector3 world)
    {
        var viewport = camera.WorldToViewportPoint(world);
        var x = Math.Clamp((int)(viewport.X * capture.Width), 0, capture.Width - 1);
        // Viewport y grows upwards while capture rows run down, hence the flip. At 320 x 240,
        // viewport (0.5, 0.25) is pixel (160, 180). The clamp keeps a fraction of exactly 1 inside
        // the picture.
        var y = Math.Clamp((int)((1f - viewport.Y) * capture.Height), 0, capture.Height - 1);
        var i = ((y * capture.Width) + x) * 4;
        return Math.Max(
            Math.Abs(capture.Rgba[i] - FogColour.RByte),
            Math.Max(Math.Abs(capture.Rgba[i + 1] - FogColour.GByte), Math.Abs(capture.Rgba[i + 2] - FogColour.BByte)));
    }
}
