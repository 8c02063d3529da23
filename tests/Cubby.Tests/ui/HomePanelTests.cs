/*
 * Starts the game from its Init scene up to the home screen and tests video rewards, mode buttons,
 * the trial pet, the banner and the loading bar there. The constructor does the start-up and
 * Dispose ends the world, and xUnit runs both around each test case, so no state carries over.
 * Tests change the remote or user data first, then call the panel's refresh or click method, and
 * step the host until the timed result lands.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Engine.Timing;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.UI;

namespace Cubby.Tests.UI;

/// <summary>The home screen and the loading panel, in the real "Home" scene reached by the start-up.</summary>
public sealed class HomePanelTests : IDisposable
{
    private readonly GameWorld _world = new();

    public HomePanelTests()
    {
        SceneManager.LoadScene(SCENE_NAME.Init);
        // Waits for the loading panel to finish as well as for the home panel to exist; a loading
        // panel that is still null also keeps it waiting.
        _world.Host.RunUntil(() => HomePanel.Instance is not null && LoadingPanel.Instance?.IsChanging == false, 5);
    }

    /// <summary>
    /// Read through Instance at each use, because going to the game and back brings up a new home
    /// panel.
    /// </summary>
    private HomePanel Home => HomePanel.Instance!;

    [Fact]
    public void A_ladder_of_three_pays_each_rung_then_keeps_paying_the_last()
    {
        var table = RemoteConfig.Instance!.rewardVideoCurrencyData;
        table.Clear();
        int[] rungs = [10, 20, 50];
        for (var i = 0; i < rungs.Length; i++)
        {
            table.Add(i, new RewardVideoCurrencyData { stt = i, valueCurrency = rungs[i] });
        }

        _world.UserData.TimeSawReward = 0;
        _world.UserData.Currency = 100;
        Home.SetupVideoRewardButton();
        Assert.Equal("+10", Home.textCurrencyAds!.Value);

        var paid = new List<int>();
        // Four videos on three rungs: the fourth finds no rung of its own and pays the last one,
        // 50, again.
        for (var video = 0; video < 4; video++)
        {
            var before = _world.UserData.Currency;
            Home.OnVideoCompleted();
            // The coins land two seconds after the video: nothing at 1.9 s, paid by 2.1 s.
            _world.Host.RunFor(1.9);
            Assert.Equal(before, _world.UserData.Currency);
            _world.Host.RunFor(0.2);
            paid.Add(_world.UserData.Currency - before);
        }

        // Gives the counter at the top time to reach the balance: 100 + 10 + 20 + 50 + 50 = 230.
        _world.Host.RunFor(0.3);
        Assert.Equal([10, 20, 50, 50], paid);
        Assert.Equal("+50", Home.textCurrencyAds.Value);
        Assert.Equal("230", TopUI.Instance!.textCurrency!.Value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_halloween_switch_chooses_the_play_buttons_and_the_chosen_one_sets_the_mode(bool remoteOn, bool pickHalloween)
    {
        RemoteConfig.Instance!.IsModeHalloween = remoteOn;
        Home.CheckModeButton();
        Assert.Equal(!remoteOn, Home.btnPlay!.GameObject.ActiveSelf);
        Assert.Equal(remoteOn, Home.btnPlayClassic!.GameObject.ActiveSelf);
        Assert.Equal(remoteOn, Home.btnPlayHalloween!.GameObject.ActiveSelf);

        // Starts from the opposite mode, so the test passes only if the click itself writes the
        // flag.
        _world.UserData.IsHalloweenMode = !pickHalloween;
        _world.Host.Step(2);
        var chosen = !remoteOn ? Home.btnPlay : pickHalloween ? Home.btnPlayHalloween : Home.btnPlayClassic;
        chosen.Click();
        Assert.Equal(pickHalloween, _world.UserData.IsHalloweenMode);
        // The click does not switch scenes at once; the game scene comes up over the following
        // frames.
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
        _world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game, 5);
    }

    [Fact]
    public void A_pet_on_trial_shows_on_the_home_character()
    {
        Assert.Null(Home.playerModelling!.CurrentPetAnimator);
        GlobalConfig.Instance!.SetIdItemShopCharacter(E_ITEM_CATEGORY.PET, 1);
        // The model is set up again because the trial was chosen after the character had been
        // built.
        Home.SetUpModel();
        Assert.NotNull(Home.playerModelling.CurrentPetAnimator);
    }

    [Fact]
    public void The_banner_is_asked_for_once_in_a_run()
    {
        var network = OrvSDK.Advertising.AdManager.Instance!.sdk!;
        var loads = 0;
        network.BannerLoaded += () => loads++;
        _world.Host.RunFor(1);
        Assert.True(LoadingPanel.Instance!.isLoad);
        Assert.True(network.IsBannerShown);
        // Drops any load seen while the home screen settled, so that only requests made by the
        // round trip below are counted.
        loads = 0;

        Home.OnPlayButtonClicked();
        _world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game && !LoadingPanel.Instance.IsChanging, 5);
        HomePanel.GoHome();
        _world.Host.RunUntil(() => HomePanel.Instance is not null && !LoadingPanel.Instance.IsChanging, 5);
        _world.Host.RunFor(1);
        Assert.Equal(0, loads);
    }

    [Fact]
    public void The_loading_bar_holds_at_half_then_climbs_a_physics_step_at_a_time_then_shows_full_before_the_action()
    {
        var loading = LoadingPanel.Instance!;
        var bar = loading.progressbar!;
        var samples = new List<(bool Arrived, float Fill)>();
        // Stays at -1 until the action runs, then holds the number of frames sampled before it.
        var actionAt = -1;
        loading.GotoScene(SCENE_NAME.Home, () => actionAt = samples.Count);
        var fullSince = -1.0;
        var fullFor = 0.0;
        // The limit of 400 frames ends the loop if the action never comes, and the assertion below
        // then reports it.
        while (actionAt < 0 && samples.Count < 400)
        {
            _world.Host.Step();
            // Home is already the active scene when its reload begins, so the first two samples
            // are never taken as arrived.
            samples.Add((SceneManager.ActiveScene.Name == SCENE_NAME.Home && HomePanel.Instance is not null && samples.Count > 1, bar.FillAmount));
            if (bar.FillAmount >= 1f && fullSince < 0)
            {
                fullSince = _world.Host.ElapsedSeconds;
            }
        }

        // If the bar never filled, fullSince is still -1 and this comes out above 1, which fails
        // the range check at the end.
        fullFor = _world.Host.ElapsedSeconds - fullSince;
        Assert.True(actionAt > 0, "the action never ran");
        var firstArrived = samples.FindIndex(s => s.Arrived);
        Assert.All(samples.Take(firstArrived), s => Assert.True(s.Fill <= 0.45f, $"the bar showed {s.Fill} before the scene was up"));
        // Starts after the first arrived frame and stops at the first full one, so the jumps into
        // and out of the climb are not held to the step limit.
        for (var i = firstArrived + 1; i < samples.Count && samples[i].Fill < 1f; i++)
        {
            // One frame of 1/60 s holds at most one 0.02 s physics step.
            Assert.InRange(samples[i].Fill - samples[i - 1].Fill, 0f, Time.FixedDeltaTime + 1e-4f);
        }

        Assert.InRange(fullFor, 0.2, 1.0);
    }

    public void Dispose() => _world.Dispose();
}
