/*
 * Renders the overlay in a real window and judges it by the pixels it produces. For each window
 * size it captures the plain home screen, the spinner at two moments, the notice, and the screen
 * after closing, then compares brightness at fixed points. The home capture is the baseline for
 * both the dimming and its removal, so it has to be taken before the overlay is first shown.
 */
using Cubby.Engine.Raylib.Rendering;
using Cubby.Engine.Raylib.UI;
using Cubby.Engine.Scenes;
using Cubby.Tests.Support;
using Cubby.UI;
using Raylib_cs;

namespace Cubby.Tests.UI;

/// <summary>
/// Draws the overlay over the home screen, with its spinner and with a notice, in portrait and landscape. Set
/// CUBBY_SCREENSHOT_DIR to keep the pictures for a person to look at.
/// </summary>
public sealed class OverlayWindowTests
{
    [DisplayFact]
    public void The_overlay_dims_the_whole_window_under_a_turning_spinner_or_a_notice()
    {
        var folder = Environment.GetEnvironmentVariable("CUBBY_SCREENSHOT_DIR");
        TestWindow.Run(540, 960, "Cubby overlay test", () =>
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            {
                TestWindow.Resize(width, height);
                // Each pass builds its own world and renderers. The using declarations release
                // them in reverse order when the pass ends, before the next resize.
                using var world = new GameWorld();
                world.Runtime.Screen.Width = width;
                world.Runtime.Screen.Height = height;
                using var scene = new RaylibRenderer();
                using var ui = new UiRenderLayer();
                world.StartHome();
                Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
                var overlay = OverlayUI.Instance!;

                ScreenCapture Frame(int frames) => TestWindow.Frames(world, scene, ui, width, height, frames);

                var home = Frame(30);
                overlay.ShowOverlay(null, false);
                var loading = Frame(12);
                // Seven frames on, the spinner must have turned far enough to change the sampled
                // pixels.
                var later = Frame(7);
                Save(folder, loading, "loading", width, height);

                // Dimmed from corner to corner, and the spinner turns on its own while game time may stand still.
                Assert.True(Brightness(loading, 4, 4) < Brightness(home, 4, 4) * 0.6, "the top-left corner is dimmed");
                Assert.True(Brightness(loading, width - 5, height / 2) < Brightness(home, width - 5, height / 2) * 0.6, "the right edge is dimmed");
                Assert.NotEqual(Centre(loading, width, height), Centre(later, width, height));

                overlay.ShowOverlay("No video is ready yet. Try again in a moment.", true);
                Save(folder, Frame(3), "notice", width, height);

                overlay.OnBtnClose();
                var after = Frame(3);
                // Compares within 8 units of the summed channels rather than exactly, so small
                // drawing differences on the home screen do not fail the test.
                Assert.Equal(Brightness(home, 4, 4), Brightness(after, 4, 4), 8.0);
            }
        });
    }

    private static void Save(string? folder, ScreenCapture capture, string name, int width, int height)
    {
        if (folder is not null)
        {
            capture.SavePng(Path.Combine(folder, $"overlay_{name}_{width}x{height}.png"));
        }
    }

    private static double Brightness(ScreenCapture capture, int x, int y)
    {
        // Pixels lie row by row with four values each, so in a 540 wide capture the point (4, 4)
        // starts at (4 * 540 + 4) * 4 = 8656. The fourth value, alpha, is left out of the sum.
        var i = ((y * capture.Width) + x) * 4;
        return capture.Rgba[i] + capture.Rgba[i + 1] + capture.Rgba[i + 2];
    }

    /// <summary>The pixels across the spinner's ring, which move as it turns.</summary>
    private static string Centre(ScreenCapture capture, int width, int height)
    {
        var cells = new System.Text.StringBuilder();
        // Sample offsets follow the window size. At 540x960 the scale is 0.5 * 2 = 1, giving 21
        // samples from 60 pixels left to 60 right on row 440; at 1280x720 it is 0.375 * 2 = 0.75,
        // giving 45 pixels each way on row 330.
        var scale = Math.Min(width / 1080f, height / 1920f) * 2f;
        for (var dx = -60; dx <= 60; dx += 6)
        {
            var x = (width / 2) + (int)(dx * scale);
            var y = (height / 2) - (int)(40 * scale);
            cells.Append(Brightness(capture, x, y)).Append(',');
        }

        return cells.ToString();
    }
}
