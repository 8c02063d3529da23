/*
 * Starts level 1 from the home screen and steps the game frame by frame, noting when the game
 * scene first appears, when its map first exists and how full the loading bar is. The assertions
 * after the loop then compare those notes, so the loop only has to record.
 */
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Level;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Level;

/// <summary>A level start as the home screen's play button makes it: what each frame does while the loading screen covers.</summary>
public sealed class LevelPreparationFramesTests
{
    [Fact]
    public void The_scene_is_built_and_its_level_generated_in_different_frames_under_a_loading_bar_that_keeps_rising()
    {
        using var world = new GameWorld().StartHome();
        world.UserData.CurrentLevel = 1;
        LevelStart.GoToGame();

        var loading = LoadingPanel.Instance!;
        int? built = null, generated = null;
        var fills = new List<float>();
        // The 600-frame limit ends a load that never finishes, which the isLoaded assertion below
        // then reports.
        for (var frame = 0; frame < 600 && OnGameManager.Instance?.isLoaded != true; frame++)
        {
            world.Host.Step();
            var inGame = SceneManager.ActiveScene.Name == SCENE_NAME.Game;
            // The ??= keeps the first frame on which the condition held; later frames cannot
            // overwrite it.
            built ??= inGame ? frame : null;
            generated ??= inGame && LevelManager.Instance?.levelGenator?.currentMap is not null ? frame : null;
            if (generated == frame)
            {
                Assert.True(loading.IsChanging, "the level was generated after the loading screen had gone");
            }

            // Sampling starts with the generation frame and stops with the loading screen, so the
            // last entry is the bar's final visible fill.
            if (generated is not null && loading.IsChanging)
            {
                fills.Add(loading.progressbar!.FillAmount);
            }
        }

        Assert.NotNull(built);
        Assert.NotNull(generated);
        Assert.True(generated > built, $"the scene was built and its level generated in one frame ({built})");
        Assert.True(OnGameManager.Instance?.isLoaded, "the level was never prepared");

        // From the level's generation to its preparation the bar never stands still for long and never goes back.
        for (var i = 1; i < fills.Count; i++)
        {
            Assert.True(fills[i] >= fills[i - 1], $"the bar went back from {fills[i - 1]} to {fills[i]}");
        }

        // This also guards the next line, which would throw on an empty list.
        Assert.True(fills.Distinct().Count() >= 20, $"the bar took only {fills.Distinct().Count()} values while the level prepared");
        Assert.Equal(1f, fills[^1]);
    }
}
