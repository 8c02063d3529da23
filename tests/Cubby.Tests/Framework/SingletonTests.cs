/*
 * Pins down which copy survives when a singleton exists twice, for three base classes with
 * different rules. The persistent kind keeps the first copy, the humble kind keeps the newest and
 * destroys the older, and the scene kind answers with the newest but falls back to an older one
 * still there. Frames are stepped between creating or destroying objects and checking them, so
 * that pending work is done.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Singleton;

namespace Cubby.Tests.Framework;

public sealed class SingletonTests
{
    [Fact]
    public void Loading_the_first_scene_again_keeps_the_first_persistent_singletons()
    {
        using var world = new GameWorld().StartInit();
        var dataManager = DataManager.Instance;
        var analytics = AnalyticHelper.Instance;
        var services = ServicesInitializer.Instance;

        SceneManager.LoadScene(SCENE_NAME.Init);
        world.Host.Step(3);

        Assert.Same(dataManager, DataManager.Instance);
        Assert.Same(analytics, AnalyticHelper.Instance);
        Assert.Same(services, ServicesInitializer.Instance);
        // The Same checks show only what Instance returns; this search, inactive objects included,
        // shows that no second copy lingers in the scene.
        var all = new List<DataManager>();
        Objects.FindObjectsByType(all, includeInactive: true);
        Assert.Single(all);
    }

    [Fact]
    public void A_duplicate_persistent_singleton_runs_none_of_its_own_set_up()
    {
        using var world = new GameWorld();
        // Both copies exist before the first frame, so the order of creation alone decides the
        // winner.
        var first = new GameObject("first").AddComponent<CountingPersistent>();
        var second = new GameObject("second").AddComponent<CountingPersistent>();
        world.Host.Step();

        Assert.Same(first, CountingPersistent.Instance);
        Assert.Equal(1, first.SetUps);
        Assert.Equal(0, second.SetUps);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_scene_singleton_is_found_by_search_and_superseded_by_the_newest()
    {
        using var world = new GameWorld();
        Assert.Null(SceneSingleton.Instance);

        var built = new GameObject("a");
        // Switched off before the component is added, so the search has only an inactive candidate
        // and must return null.
        built.SetActive(false);
        var a = built.AddComponent<SceneSingleton>();
        Assert.Null(SceneSingleton.Instance);

        built.SetActive(true);
        Assert.Same(a, SceneSingleton.Instance);

        var b = new GameObject("b").AddComponent<SceneSingleton>();
        Assert.Same(b, SceneSingleton.Instance);

        // With b gone, Instance must not hold on to the dead reference but find a again.
        Objects.Destroy(b.GameObject);
        world.Host.Step();
        Assert.Same(a, SceneSingleton.Instance);
    }

    [Fact]
    public void A_humble_singleton_is_made_on_demand_and_the_newest_copy_wins()
    {
        using var world = new GameWorld();
        // Nothing has created a copy yet; reading Instance does it.
        var made = HumbleSingleton.Instance;
        Assert.True(made.IsAlive());
        world.Host.Step(2);

        var newer = new GameObject("newer").AddComponent<HumbleSingleton>();
        world.Host.Step();

        Assert.False(made.IsAlive());
        Assert.Same(newer, HumbleSingleton.Instance);
    }

    private sealed class CountingPersistent : Orv_PersistentSingleton<CountingPersistent>
    {
        /// <summary>
        /// Counted per instance, not statically, so the loser's zero can be told from the winner's
        /// one.
        /// </summary>
        public int SetUps { get; private set; }

        protected override void OnInstanceCreated() => SetUps++;
    }

    /// <summary>
    /// Closing the generic base over a private type gives the test an Instance of its own, apart
    /// from the game's singletons.
    /// </summary>
    private sealed class SceneSingleton : Orv_Singleton<SceneSingleton>;

    private sealed class HumbleSingleton : Orv_PersistentHumbleSingleton<HumbleSingleton>;
}
