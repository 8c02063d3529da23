/*
 * Builds the showcase world once and draws it for three passes of window size and fog, with one
 * renderer throughout. Each pass runs 40 frames, then judges the last by its number of distinct
 * colours and of renderers drawn, so a blank or nearly empty picture fails without any stored
 * reference image.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Scenes.Showcase;
using Cubby.Tests.Support;
using Raylib_cs;

namespace Cubby.Tests.Scenes.Showcase;

/// <summary>
/// Opens a real window and draws the showcase in portrait and landscape. Set CUBBY_SCREENSHOT_DIR to keep
/// the pictures for a person to look at.
/// </summary>
public sealed class ShowcaseWindowTests
{
    [DisplayFact]
    public void Showcase_draws_a_many_coloured_picture_in_portrait_landscape_and_fog()
    {
        var folder = Environment.GetEnvironmentVariable("CUBBY_SCREENSHOT_DIR");
        TestWindow.Run(540, 960, "Cubby showcase test", () =>
        {
            using var host = new HeadlessHost();
            host.Runtime.RunBatch(() => ShowcaseWorld.Build());
            using var renderer = new RaylibRenderer();
            foreach (var (width, height, fog) in new[] { (540, 960, false), (1280, 720, false), (1280, 720, true) })
            {
                // Set on each pass, after Build, so the pass decides the fog whatever the earlier
                // ones left.
                Engine.Rendering.RenderSettings.Fog.Enabled = fog;
                // The window and the host's screen are separate, so both must be given the new
                // size.
                TestWindow.Resize(width, height);
                host.Runtime.Screen.Width = width;
                host.Runtime.Screen.Height = height;
                var colours = 0;
                for (var frame = 0; frame < 40; frame++)
                {
                    host.Step();
                    Raylib.BeginDrawing();
                    renderer.Draw(host.Runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    if (frame == 39)
                    {
                        // Read before EndDrawing swaps the finished frame away.
                        var capture = ScreenCapture.Grab();
                        colours = capture.CountColours();
                        if (folder is not null)
                        {
                            // The fog suffix keeps the two 1280 x 720 passes from writing to the
                            // same file.
                            capture.SavePng(Path.Combine(folder, $"showcase_{width}x{height}{(fog ? "_fog" : "")}.png"));
                        }
                    }

                    Raylib.EndDrawing();
                }

                Assert.True(colours > 500, $"the {width}x{height} showcase shows only {colours} colours");
                Assert.True(renderer.LastFrame.Renderers > 30, $"only {renderer.LastFrame.Renderers} renderers were drawn");
            }
        });
    }
}
