using Cubby.Engine.Hosting;
using Cubby.Engine.Raylib.Rendering;
using Cubby.Scenes.Showcase;
using Cubby.Tests.Support;
using Raylib_cs;

namespace Cubby.Tests.Scenes.Showcase;

/// <summary>
/// Draws every page of the wardrobe (skins, hunter costumes, hats and pets, emoji faces, a level view) in a
/// real window. Set CUBBY_SCREENSHOT_DIR to keep the pictures for a person to look at. The window is shared
/// by the window tests (see <see cref="TestWindow"/>).
/// </summary>
[Collection(SerialCollection.Name)]
public sealed class WardrobeWindowTests
{
    [DisplayFact]
    public void Every_wardrobe_page_draws_its_characters_in_many_colours()
    {
        var folder = Environment.GetEnvironmentVariable("CUBBY_SCREENSHOT_DIR");
        TestWindow.Run(1280, 720, "Cubby wardrobe test", () =>
        {
            foreach (var page in Enum.GetValues<WardrobePage>())
            {
                using var host = new HeadlessHost();
                host.Runtime.Screen.Width = 1280;
                host.Runtime.Screen.Height = 720;
                host.Runtime.RunBatch(() => ShowcaseWardrobe.Build(page));
                using var renderer = new RaylibRenderer();
                var colours = 0;
                for (var frame = 0; frame < 45; frame++)
                {
                    host.Step();
                    Raylib.BeginDrawing();
                    renderer.Draw(host.Runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                    if (frame == 44)
                    {
                        var capture = ScreenCapture.Grab();
                        colours = capture.CountColours();
                        if (folder is not null)
                        {
                            capture.SavePng(Path.Combine(folder, $"wardrobe_{page.ToString().ToLowerInvariant()}.png"));
                        }
                    }

                    Raylib.EndDrawing();
                }

                Assert.True(colours > 800, $"the {page} page shows only {colours} colours");
                Assert.True(renderer.LastFrame.Renderers > 40, $"the {page} page drew only {renderer.LastFrame.Renderers} renderers");
            }
        });
    }
}
