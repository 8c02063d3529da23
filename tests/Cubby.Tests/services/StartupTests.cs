/*
 * Starts the game in a headless world and checks the way from the Init scene to Home: services,
 * remote configuration, loading panel and scene changes. Each test builds its own GameWorld, then
 * drives time by hand through Host, so nothing moves on until RunUntil, RunFor or Step is called.
 * Results are read from static instances such as SceneManager, LoadingPanel and RemoteConfig, and
 * from the attached log sink. The world is disposed at the end of each test.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Services;

public sealed class StartupTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_scene_starts_the_services_loads_configuration_once_and_goes_home(bool withDocument)
    {
        using var folder = new TempFolder();
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        if (withDocument)
        {
            var path = Path.Combine(folder.Path, "remote.json");
            File.WriteAllText(path, """{"Minor": 4}""");
            // The source has to be in place before BeginInit, which starts the loading that reads
            // it.
            world.UseRemoteConfig(RemoteConfigSource.Parse(path));
        }

        var config = world.BeginInit();
        Assert.Equal(SCENE_NAME.Init, SceneManager.ActiveScene.Name);
        Assert.True(LoadingPanel.Instance!.canvas.ActiveSelf);
        var raised = 0;
        // Subscribed before the host runs; a load finished inside BeginInit would leave the count
        // at 0.
        config.onLoaded += () => raised++;

        Assert.True(world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Home, 2));
        // The extra time past the arrival at Home would expose a second load and lets the loading
        // panel go down.
        world.Host.RunFor(1.5);

        Assert.Equal(DependencyStatus.Available, ServicesInitializer.dependencyStatus);
        Assert.Equal(1, raised);
        // The document's 4 replaces the value; with no document Minor reads 10, and no fetch is
        // logged either.
        Assert.Equal(withDocument ? 4 : 10, config.Minor);
        Assert.Equal(withDocument ? 1 : 0, log.Count(LogLevel.Info, "Fetching data..."));
        Assert.NotNull(HomePanel.Instance);
        Assert.Equal("HomeScene", world.UserData.CurrentScreen);
        Assert.False(LoadingPanel.Instance!.canvas.ActiveSelf);
        Assert.Equal(0, log.Count(LogLevel.Warning) + log.Count(LogLevel.Error));

        // The run-long services came along; the social service reported the app active once.
        Assert.Same(config, RemoteConfig.Instance);
        Assert.NotNull(GlobalConfig.Instance);
        Assert.NotNull(DataManager.Instance);
        Assert.Equal(["activate_app"], world.EventNames(GameEventStore.SocialSink).Where(n => n == "activate_app"));
    }

    [Fact]
    public void Without_analytics_the_configuration_still_loads_and_the_game_goes_home()
    {
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld(withEventStore: false);
        // On Unix /dev/null is not a directory, so no folder or file can be created below this
        // path.
        world.Runtime.App.PersistentDataPath = "/dev/null/cubby";
        world.BeginInit();

        Assert.True(world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Home, 2));
        Assert.Equal(1, log.Count(LogLevel.Error, "Could not resolve all analytics dependencies"));
        Assert.True(RemoteConfig.Instance!.IsLoaded());
    }

    [Fact]
    public void The_app_is_reported_active_again_on_each_return_but_not_on_leaving()
    {
        using var world = new GameWorld().StartInit();
        int Activations() => world.EventNames(GameEventStore.SocialSink).Count(n => n == "activate_app");
        Assert.Equal(1, Activations());

        world.Runtime.SetFocused(false);
        Assert.Equal(1, Activations());

        world.Runtime.SetFocused(true);
        world.Runtime.SetFocused(false);
        world.Runtime.SetFocused(true);
        // One report from the start plus two returns makes 3; the two losses of focus add none.
        Assert.Equal(3, Activations());
    }

    [Fact]
    public void A_scene_change_runs_its_action_once_the_new_scene_is_up()
    {
        using var world = new GameWorld().StartInit();
        world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Home, 2);
        var panel = LoadingPanel.Instance!;
        var arrivals = new List<string>();

        panel.GotoScene(SCENE_NAME.Init, () => arrivals.Add(SceneManager.ActiveScene.Name));
        Assert.True(panel.canvas.ActiveSelf);
        // The action must not run inside GotoScene itself, only once the host has run the change.
        Assert.Empty(arrivals);
        world.Host.RunFor(1.5);

        // The name was read inside the action, so it proves Init was already active when the
        // action ran.
        Assert.Equal([SCENE_NAME.Init], arrivals);
        Assert.Same(panel, LoadingPanel.Instance);
        Assert.True(panel.canvas.ActiveSelf);
        // Arriving does not lower the panel after this change; it stays up until ActiveScene is
        // called.
        panel.ActiveScene();
        Assert.False(panel.canvas.ActiveSelf);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_the_game_stays_where_it_is()
    {
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld().StartInit();
        var ran = false;

        LoadingPanel.Instance!.GotoScene("Nowhere", () => ran = true);
        world.Host.Step(5);

        Assert.False(ran);
        // The game was still on the blank scene when the change was asked for, so that is where it
        // must remain.
        Assert.Equal(GameWorld.BlankScene, SceneManager.ActiveScene.Name);
        Assert.Equal(1, log.Count(LogLevel.Error, "'Nowhere'"));
        Assert.False(LoadingPanel.Instance!.canvas.ActiveSelf);
    }
}
