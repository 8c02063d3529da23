/*
 * Tests the popup that offers coins for watching a video: what each video pays, what happens when
 * none is available, and how the popup treats the shop behind it. Each test calls Start with an ad
 * policy and then Open, in that order, because Start brings up the home screen and the reward
 * table the popup reads. Payments are judged by the change in the stored balance and by the
 * analytics events logged.
 */
using Cubby.Engine.Core;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.Tests.UI;

/// <summary>The not-enough-coins popup on the home screen, over a stand-in for the character shop.</summary>
public sealed class ShowEnoughCurrencyTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private void Start(AdFillPolicy fill)
    {
        _world.Runtime.Set(new AdNetworkSettings { Fill = fill, Presentation = AdPresentation.Instant });
        _world.StartHome();
        var table = RemoteConfig.Instance!.rewardVideoCurrencyData;
        table.Clear();
        // Replaces the configured ladder with three short rungs, indexed 0 to 2, so the tests know
        // every payout and can run past the end.
        int[] rungs = [10, 20, 50];
        for (var i = 0; i < rungs.Length; i++)
        {
            table.Add(i, new RewardVideoCurrencyData { stt = i, valueCurrency = rungs[i] });
        }
    }

    [Fact]
    public void Each_video_pays_the_shared_ladder_at_once_and_the_popup_stays_open_on_the_next_rung()
    {
        Start(AdFillPolicy.Always);
        // The number of videos already seen picks the rung, so 1 means the second rung, 20.
        _world.UserData.TimeSawReward = 1;
        _world.UserData.Currency = 5;
        var popup = Open();
        Assert.Equal("+20", popup.textCurrencyAds!.Value);

        var paid = new List<int>();
        for (var video = 0; video < 3; video++)
        {
            var before = _world.UserData.Currency;
            popup.btnSawAds!.Click();
            _world.Host.Step(2);
            paid.Add(_world.UserData.Currency - before);
            // The popup must be the very same instance after each video, not one that was closed
            // and opened again.
            Assert.Same(popup, ShowEnoughCurrency.instance);
        }

        // The count goes 1, 2, 3 before the three videos. Rung 1 pays 20 and rung 2 pays 50; 3 is
        // past the end of the ladder, so the last rung pays 50 again. The count still rises to 4.
        Assert.Equal([20, 50, 50], paid);
        Assert.Equal("+50", popup.textCurrencyAds.Value);
        Assert.Equal(4, _world.UserData.TimeSawReward);
        Assert.Equal(3, Count("rad_gw_collect_complete"));

        // The home screen's video button is on the same rung.
        HomePanel.Instance!.SetupVideoRewardButton();
        Assert.Equal("+50", HomePanel.Instance.textCurrencyAds!.Value);
    }

    [Fact]
    public void Without_a_video_nothing_is_paid_the_failure_is_logged_and_the_popup_stays()
    {
        Start(AdFillPolicy.Never);
        _world.UserData.Currency = 5;
        var popup = Open();
        popup.btnSawAds!.Click();
        // Allows time for a late payment or close to show up before checking that neither
        // happened.
        _world.Host.RunFor(0.5);
        Assert.Equal(5, _world.UserData.Currency);
        Assert.Equal(1, Count("rad_gw_collect_fail"));
        Assert.Same(popup, ShowEnoughCurrency.instance);
    }

    [Fact]
    public void The_shop_preview_hides_while_the_popup_is_open_and_shows_again_after_with_the_top_bar_buttons_hidden()
    {
        Start(AdFillPolicy.Always);
        var shop = new GameObject("Shop stand-in");
        // The shop has to sit under the popup root, where opened popups also live, for the preview
        // to be told to hide and show.
        shop.Transform.SetParent(GameObject.Find(UIHelper.PopupRoot)!.Transform);
        var preview = shop.AddComponent<PreviewProbe>();

        var popup = Open();
        Assert.False(preview.Shown);
        popup.btnClose!.Click();
        _world.Host.RunFor(0.4);
        Assert.True(preview.Shown);
        Assert.Null(ShowEnoughCurrency.instance);
        Assert.False(HudMotion.IsShown(TopUI.Instance!.btnSetting));
        Assert.False(HudMotion.IsShown(TopUI.Instance.btnPause));
    }

    private ShowEnoughCurrency Open()
    {
        UIHelper.ShowPopUp(POPUP_NAME.ShowEnoughCurrency, null, null);
        _world.Host.RunFor(0.4);
        return ShowEnoughCurrency.instance!;
    }

    /// <summary>
    /// Counts exact matches among the logged analytics names, so an event sent twice is noticed.
    /// </summary>
    private int Count(string name) => _world.EventNames(GameEventStore.AnalyticsSink).Count(n => n == name);

    /// <summary>
    /// Records the last call it received. It starts as shown, so a false reading after opening
    /// proves that OffModel was called.
    /// </summary>
    private sealed class PreviewProbe : Behaviour, IShopPreview
    {
        public bool Shown { get; private set; } = true;

        public void OnModel() => Shown = true;

        public void OffModel() => Shown = false;
    }
}
