/*
 * Opens the win popup in a ResultRig, a fresh one per test case, and checks the coin balance, the
 * stored unlock progress, item ownership and the analytics events that follow. A test seeds its
 * state, opens the popup, presses a button or calls its handler, then runs the clock, because the
 * video payout and the bar's fill land about two seconds later. The balance starts at 100, so
 * expected totals are 100 plus what the win paid. Choose maps a word to a handler, and GwEvents
 * lists the popup's own ad events in order.
 */
using Cubby.Engine.Scenes;
using Cubby.Framework.Items;
using Cubby.Services;
using Cubby.UI;
using OrvSDK.Advertising;

namespace Cubby.Tests.UI;

/// <summary>The win popup over a won level: what it pays, the progress towards the next item, and its guards.</summary>
public sealed class GameWinPopupTests
{
    /// <summary>
    /// Paid is the level's coins plus 50, tripled for the video: 20 coins give 70, or 210 with the
    /// video.
    /// </summary>
    [Theory]
    [InlineData(0, false, 50)]
    [InlineData(0, true, 150)]
    [InlineData(20, false, 70)]
    [InlineData(20, true, 210)]
    public void Next_pays_the_level_and_the_win_bonus_and_the_video_pays_three_times_that_instead(int levelCoins, bool video, int paid)
    {
        using var rig = new ResultRig();
        rig.Manager.CurrencyOnGame = levelCoins;
        var win = rig.OpenWin();
        Assert.Equal("+" + (levelCoins + 50), win.textCurrency!.Value);
        Assert.Equal("+" + ((levelCoins + 50) * 3), win.textValueMutipliCurrcency!.Value);

        rig.Click(video ? win.btnClaimByVideo : win.btnNext);
        if (video)
        {
            // The coins fly first; the counter is credited two seconds after they set off.
            rig.RunSeconds(1.5);
            // At 1.5 s the balance must still be untouched; the next 0.7 s takes the clock to 2.2
            // s, past the credit.
            Assert.Equal(100, rig.World.UserData.Currency);
            rig.RunSeconds(0.7);
        }

        // On the Next path no time is run after the click, so the coins must already be in by the
        // time Click returns.
        Assert.Equal(100 + paid, rig.World.UserData.Currency);
        rig.World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game, 5);
        Assert.Equal(video ? 1 : 0, rig.Count(LOG_AD.rad_gw_collect_complete));
    }

    /// <summary>
    /// A win adds 25 and the bar shows the sum over 100: 50 becomes 75 and fills to 0.75. The sum
    /// is stored uncapped, so 80 becomes 105, while the bar stops at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 25, 0.25f, false)]
    [InlineData(50, 75, 0.75f, false)]
    [InlineData(75, 100, 1f, true)]
    [InlineData(80, 105, 1f, true)]
    public void A_win_adds_its_share_at_once_and_a_bar_filled_to_full_hands_the_item_over(int stored, int storedAtShow, float filled, bool unlocks)
    {
        using var rig = new ResultRig(unlockReward: stored);
        // Taken before the win, because once this item is bought the choice moves on to another
        // one.
        var item = GlobalConfig.Instance!.GetItemReward()!;
        var win = rig.OpenWin();

        Assert.Same(item, win.ItemUnlock);
        // The share is stored as soon as the popup is open, ahead of the animation that shows it.
        Assert.Equal(storedAtShow, rig.World.UserData.UnlockReward);
        rig.RunSeconds(1f);
        // After one second the bar must be under way but short of its target: for 0.75, between
        // 0.075 and 0.6. Even a win that reaches 100 has not handed the item over yet.
        Assert.InRange(win.img_progress_reward!.FillAmount, 0.1f * filled, 0.8f * filled);
        Assert.False(item.IsBought());

        rig.RunSeconds(1.2f);
        Assert.Equal(filled, win.img_progress_reward.FillAmount, 3);
        // Handing over resets the progress to 0 and drops any excess: 105 becomes 0, not 5.
        Assert.Equal(unlocks ? 0 : storedAtShow, rig.World.UserData.UnlockReward);
        Assert.Equal(unlocks, item.IsBought());
        // An unlocked item is also put in use; one still locked must not be.
        Assert.Equal(unlocks, item.GetIDUsing() == item.id);
        Assert.Equal(!unlocks, win.btnUnlockReward!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_video_unlocks_the_item_at_half_way_and_the_next_win_starts_again_from_its_share()
    {
        using var rig = new ResultRig(unlockReward: 50);
        var item = GlobalConfig.Instance!.GetItemReward()!;
        // Completes the level directly and runs only 0.1 s, so that the unlock can be tried before
        // the popup is ready. The stored 50 becomes 75 on the way.
        rig.Manager.GameCompleted();
        rig.RunSeconds(0.1);

        // Until the interstitial opportunity has been answered (after the entry), the unlock does nothing.
        rig.Win.OnUnlockRewardButtonClicked();
        Assert.Equal(0, rig.Count(LOG_AD.rad_gw_unlock_request));

        rig.RunSeconds(0.3);
        var win = rig.Win;
        Assert.True(win.isReady);
        rig.Click(win.btnUnlockReward);
        rig.RunSeconds(0.1);
        Assert.True(item.IsBought());
        Assert.Equal(0, rig.World.UserData.UnlockReward);
        Assert.False(win.btnUnlockReward!.GameObject.ActiveSelf);
        Assert.Equal(1, rig.World.UserData.NumberRewardAds);
        // The exact list also proves that the early call above left no event behind.
        Assert.Equal([LOG_AD.rad_gw_unlock_request, LOG_AD.rad_gw_unlock_complete], GwEvents(rig));

        // The bar goes to full; the win's own fill (to three quarters) no longer runs and hands nothing over twice.
        rig.RunSeconds(2.2);
        Assert.Equal(1f, win.img_progress_reward!.FillAmount, 3);
        Assert.Equal(0, rig.World.UserData.UnlockReward);

        // Closes this win and prepares the level again, so that the second win adds its 25 to the
        // 0 left by the unlock.
        win.Close();
        rig.RunSeconds(0.5);
        rig.Manager.GamePrepare();
        rig.RunSeconds(0.5);
        rig.OpenWin();
        Assert.Equal(25, rig.World.UserData.UnlockReward);
    }

    /// <summary>
    /// Stored progress of 75 plus the win's 25 reaches 100 in every row, so the reset at the end is
    /// tested with and without an item to give.
    /// </summary>
    [Theory]
    [InlineData(0, E_ITEM_CATEGORY.SKIN)]
    [InlineData(1, E_ITEM_CATEGORY.EMOJI)]
    [InlineData(2, E_ITEM_CATEGORY.HAT)]
    [InlineData(3, E_ITEM_CATEGORY.PET)]
    [InlineData(4, null)]
    public void The_reward_is_the_first_unowned_skin_then_emoji_hat_and_pet_and_with_all_owned_the_block_goes(int categoriesOwned, E_ITEM_CATEGORY? offered)
    {
        using var rig = new ResultRig(unlockReward: 75);
        var config = GlobalConfig.Instance!;
        // The lists stand in the order in which the reward is chosen, so buying out the first n
        // leaves list n as the one offered. The spreads copy the lists but not the items, so
        // SetBought acts on the configured items themselves.
        List<List<IItem>> categories = [[.. config.skinItems], [.. config.emojiItems], [.. config.hatItems], [.. config.petItems]];
        for (var i = 0; i < categoriesOwned; i++)
        {
            categories[i].ForEach(item => item.SetBought());
        }

        var win = rig.OpenWin();
        // With everything owned ItemUnlock is null, and the null category then matches the null in
        // the last row.
        Assert.Equal(offered, win.ItemUnlock?.category);
        Assert.Equal(offered is not null, win.contentReward!.ActiveSelf);
        if (offered == E_ITEM_CATEGORY.SKIN)
        {
            Assert.Equal(1, win.ItemUnlock!.id);
        }

        // Full with nothing left to give: the progress still starts again.
        rig.RunSeconds(2.2);
        Assert.Equal(0, rig.World.UserData.UnlockReward);
    }

    /// <summary>
    /// Only the first choice pays: 100 + 50 for next or home, 100 + 150 for the video. A second
    /// choice adds nothing, whichever it is.
    /// </summary>
    [Theory]
    [InlineData("next", "next", 150)]
    [InlineData("next", "home", 150)]
    [InlineData("home", "video", 150)]
    [InlineData("video", "next", 250)]
    [InlineData("video", "video", 250)]
    public void Next_home_and_the_video_payout_act_once_per_popup(string first, string second, int coins)
    {
        using var rig = new ResultRig();
        var win = rig.OpenWin();
        // The handlers are called directly, so the second choice reaches the popup's guard
        // whatever state its button is in.
        Choose(win, first);
        Choose(win, second);
        // Long enough for a video payout to land, and for a wrongly accepted second one to show up
        // as well.
        rig.RunSeconds(2.2);

        Assert.Equal(coins, rig.World.UserData.Currency);
        // A video chosen after home must not even be requested, and one chosen twice is requested
        // once.
        Assert.Equal(first == "video" ? 1 : 0, rig.Count(LOG_AD.rad_gw_collect_request));
    }

    [Fact]
    public void Without_a_video_the_unlock_and_the_payout_fail_quietly_and_the_popup_stays_usable()
    {
        using var rig = new ResultRig(fill: AdFillPolicy.Never);
        var win = rig.OpenWin();
        rig.Click(win.btnUnlockReward);
        rig.Click(win.btnClaimByVideo);
        rig.RunSeconds(0.2);

        Assert.Equal([LOG_AD.rad_gw_unlock_request, LOG_AD.rad_gw_unlock_fail, LOG_AD.rad_gw_collect_request, LOG_AD.rad_gw_collect_fail], GwEvents(rig));
        Assert.True(win.btnUnlockReward!.GameObject.ActiveSelf);
        Assert.Equal(100, rig.World.UserData.Currency);
        var failed = rig.World.Events.ReadAll().Last(e => e.Name == LOG_AD.rad_gw_collect_fail);
        Assert.Equal("2", failed.Parameters["level"]);

        // A failed video does not use up the popup's single choice, so Next still pays its 50.
        rig.Click(win.btnNext);
        Assert.Equal(150, rig.World.UserData.Currency);
    }

    [Fact]
    public void A_payout_video_closed_before_its_end_pays_nothing_and_gives_the_buttons_back()
    {
        // With this presentation the video stays up until the test closes it, which leaves time to
        // act while it plays.
        using var rig = new ResultRig(presentation: AdPresentation.Player);
        var win = rig.OpenWin();
        rig.Click(win.btnClaimByVideo);
        rig.RunSeconds(1);
        Assert.True(rig.Ads.IsPlayingRewardedVideo);
        // While the video plays the other choices are locked, so this call must pay nothing.
        win.OnNextButtonClicked();
        Assert.Equal(100, rig.World.UserData.Currency);

        rig.Ads.sdk!.Close();
        // Runs past the two-second delay of a payout, so that a credit given by mistake would have
        // arrived.
        rig.RunSeconds(2.5);
        Assert.Equal(100, rig.World.UserData.Currency);
        Assert.Equal(0, rig.Count(LOG_AD.rad_gw_collect_complete));

        rig.Click(win.btnHome);
        Assert.Equal(150, rig.World.UserData.Currency);
        rig.World.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Home, 5);
    }

    /// <summary>
    /// Any word other than "next" or "home" falls to the video payout, so a misspelt row would test
    /// the video.
    /// </summary>
    private static void Choose(GameWinPopup win, string button)
    {
        switch (button)
        {
            case "next":
                win.OnNextButtonClicked();
                break;
            case "home":
                win.OnHomeButtonClicked();
                break;
            default:
                win.OnClaimByVideoButtonClicked();
                break;
        }
    }

    /// <summary>
    /// Keeps the order in which the events were logged, so callers can compare whole sequences;
    /// other analytics events are left out.
    /// </summary>
    private static List<string> GwEvents(ResultRig rig) =>
        [.. rig.World.EventNames(GameEventStore.AnalyticsSink).Where(name => name.StartsWith("rad_gw_", StringComparison.Ordinal))];
}
