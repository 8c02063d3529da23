/*
 * Runs start-up in a fresh GameWorld per test and checks what it leaves behind: the target frame
 * rate, the vibration requests and the surviving configuration object. The first two tests write
 * their inputs before StartInit, because start-up acts on them; the third changes the
 * configuration afterwards and loads the first scene again.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Framework;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Framework;

public sealed class GlobalConfigStartupTests
{
    [Theory]
    [InlineData(30, 60)]
    [InlineData(59, 60)]
    [InlineData(60, 60)]
    [InlineData(90, 90)]
    [InlineData(144, 144)]
    public void The_frame_rate_follows_the_display_but_never_drops_below_60(int refreshRate, int frameRate)
    {
        using var world = new GameWorld();
        // The result is the larger of this rate and 60: 59 is raised to 60, while 90 stays 90.
        world.Runtime.Screen.RefreshRate = refreshRate;
        world.StartInit();
        Assert.Equal(frameRate, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Start_up_vibrates_once_as_a_camera_shake_when_vibration_is_on(bool vibrate, int shakes)
    {
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        world.Settings.SetInt(GLOBAL_DATA.KeyIsVibrate, vibrate ? 1 : 0);
        var requested = new List<CameraShake>();
        // Subscribed before StartInit, so a request made during start-up itself is counted.
        Haptics.ShakeRequested += requested.Add;

        world.StartInit();
        world.Host.Step(10);

        Assert.Equal(shakes, requested.Count);
        // Passes on an empty list, so with vibration off only the two counts decide.
        Assert.All(requested, shake => Assert.True(shake.Duration > 0 && shake.Strength > 0));
        Assert.Equal(shakes, log.Count(LogLevel.Info, "camera shake"));
    }

    [Fact]
    public void The_first_copy_of_the_configuration_keeps_the_catalog_when_the_first_scene_loads_again()
    {
        using var world = new GameWorld().StartInit();
        var config = GlobalConfig.Instance!;
        // The chosen id 2 marks this copy's state, which a rebuilt catalog would lose.
        config.SetIdItemShopCharacter(E_ITEM_CATEGORY.SKIN, 2);

        Cubby.Engine.Scenes.SceneManager.LoadScene(Cubby.UI.SCENE_NAME.Init);
        world.Host.Step(3);

        Assert.Same(config, GlobalConfig.Instance);
        Assert.Equal(2, config.GetIdItemShopCharacter(E_ITEM_CATEGORY.SKIN));
    }
}
