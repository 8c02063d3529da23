/*
 * Drives the ad network through a banner, an interstitial, a video closed early and a video left
 * running, at two window sizes, and checks both the drawn pixels and the network's own state. Each
 * size gets a new world, renderer and UI layer; Frame advances that world and returns the picture,
 * and Near compares single pixels with known colours. The order matters: the banner loaded first
 * must show again after the early close, and each ad is closed before the next is shown.
 */
using Cubby.Engine.Raylib.Rendering;
using Cubby.Scenes.Templates;
using Cubby.Engine.Raylib.UI;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Advertising;
using Raylib_cs;

namespace Cubby.Tests.Services;

/// <summary>
/// Draws the ad network's cards and banner over the home screen in portrait and landscape. Set
/// CUBBY_SCREENSHOT_DIR to keep the pictures for a person to look at.
/// </summary>
public sealed class AdCardWindowTests
{
    /// <summary>
    /// Compared with pixels on screen, so these must follow any change to the card or banner
    /// colours.
    /// </summary>
    private static readonly (int, int, int) Backdrop = (0x10, 0x18, 0x26);
    private static readonly (int, int, int) BannerBack = (0x1C, 0x27, 0x40);

    [DisplayFact]
    public void The_cards_cover_the_window_and_the_banner_strip_lifts_the_other_canvases()
    {
        var folder = Environment.GetEnvironmentVariable("CUBBY_SCREENSHOT_DIR");
        TestWindow.Run(540, 960, "Cubby ad test", () =>
        {
            foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
            {
                TestWindow.Resize(width, height);
                using var world = new GameWorld();
                world.Runtime.Set(new AdNetworkSettings { Fill = AdFillPolicy.Always, Presentation = AdPresentation.Player });
                world.Runtime.Screen.Width = width;
                world.Runtime.Screen.Height = height;
                using var scene = new RaylibRenderer();
                using var ui = new UiRenderLayer();
                world.StartHome();
                Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
                var network = AdManager.Instance!.sdk!;
                // An ordinary canvas with nothing on it, used to measure how much room the banner
                // leaves to the others.
                var probe = Canvas.Create("Probe");

                ScreenCapture Frame(int frames = 2) => TestWindow.Frames(world, scene, ui, width, height, frames);

                void Save(ScreenCapture capture, string name)
                {
                    if (folder is not null)
                    {
                        capture.SavePng(Path.Combine(folder, $"ads_{name}_{width}x{height}.png"));
                    }
                }

                network.LoadBanner();
                var banner = Frame(4);
                Save(banner, "banner");
                // The scale is the smaller ratio to 1080 x 1920: 0.5 for 540 x 960, and 0.375 for
                // 1280 x 720, where the height limits it.
                var strip = AdCardTemplate.BannerHeight * Math.Min(width / 1080f, height / 1920f);
                Assert.Equal(strip, UiSystem.Current.BottomInset, 0.5f);
                // The rectangle is in canvas units; the scale factor turns it into pixels.
                Assert.Equal(height - strip, probe.RectTransform.Rect.Height * probe.ScaleFactor, 1f);
                // Capture rows count from the top, so this point is in the bottom left corner,
                // inside the strip.
                Near(BannerBack, Pixel(banner, 3, height - 4));

                network.LoadInterstitial();
                world.Host.Step(2);
                network.ShowInterstitial();
                var interstitial = Frame(30);
                Save(interstitial, "interstitial");
                Near(Backdrop, Pixel(interstitial, 2, 2));
                // The corner pixel proves only the backdrop, which is a single colour; the count
                // shows that something is drawn over it.
                Assert.True(interstitial.CountColours() > 200, "the promotion's picture is drawn");
                world.Host.RunFor(3);
                network.Close();

                // A video left after 2 s: the card goes, nothing is paid, the home screen and banner are back.
                world.Host.Step(2);
                network.ShowRewardedVideo();
                Frame(120);
                network.Close();
                Assert.False(network.RewardEarned);
                var early = Frame(2);
                Save(early, "video_closed_early");
                Near(BannerBack, Pixel(early, 3, height - 4));

                world.Host.Step(2);
                network.ShowRewardedVideo();
                // At the rate where 120 frames make 2 s, these 150 make 2.5 s, and the 3 s run
                // below brings the video past 5 s before the reward is checked.
                Save(Frame(150), "video_running");
                world.Host.RunFor(3);
                var done = Frame(2);
                Save(done, "video_earned");
                // Read while the card is still open: the reward comes from the time watched, not
                // from closing.
                Assert.True(network.RewardEarned);
                network.Close();
                Assert.Equal(AdKind.None, network.Showing);
            }
        });
    }

    /// <summary>Within a few steps: a button's hover tint shades its colour slightly.</summary>
    private static void Near((int R, int G, int B) expected, (int R, int G, int B) actual)
    {
        // The worst channel decides: against a red of 28, 34 passes and 35 fails.
        var off = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(off <= 6, $"expected about {expected}, drawn {actual}");
    }

    private static (int, int, int) Pixel(ScreenCapture capture, int x, int y)
    {
        var i = ((y * capture.Width) + x) * 4;
        return (capture.Rgba[i], capture.Rgba[i + 1], capture.Rgba[i + 2]);
    }
}
