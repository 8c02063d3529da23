/*
 * Drives the shop's buy and try buttons through ShopRig and checks what each leaves behind:
 * ownership, equipped id, trial id, coins, analytics events and the scene reached. Each test picks
 * a hat, taps a button and then steps frames, since loading a level or closing the shop takes
 * time. The rig decides up front whether ads always or never fill, which selects the success or
 * failure path of a video. An id of -1 stands for nothing equipped or nothing on trial.
 */
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Framework.Items;
using Cubby.UI;
using Cubby.UI.Shop;

namespace Cubby.Tests.UI.Shop;

/// <summary>Buying for coins and for a video, and trying on for one level, as the shop's buttons do them.</summary>
public sealed class ShopPurchaseTests
{
    /// <summary>
    /// These serve both as item ids and as indexes into hatItems and the shop's hat cells, so they
    /// depend on the catalog's order. The crown sells for coins and the party hat for a video.
    /// </summary>
    private const int Crown = 1;
    private const int PartyHat = 2;
    private const int TopHat = 3;
    /// <summary>
    /// Must equal the catalog's price, because the test starts with exactly this many coins or one
    /// fewer.
    /// </summary>
    private const int CrownPrice = 600;

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_coin_buy_with_exact_coins_empties_the_balance_and_one_coin_short_asks_for_coins_instead(int spare, bool bought)
    {
        using var log = MemoryLogSink.Attach();
        using var rig = new ShopRig(coins: CrownPrice + spare);
        // A pet trial is planted so the test can see that a buy request clears it to -1, whether
        // or not the purchase succeeds.
        rig.Config._idPetItemTrial = 1;
        rig.Select(E_ITEM_CATEGORY.HAT, Crown);

        rig.Tap(rig.Shop.btnBuyMe);

        var crown = rig.Config.hatItems[Crown];
        Assert.Contains("rad_shop_buy_request", rig.Analytics());
        Assert.Equal(-1, rig.Config._idPetItemTrial);
        Assert.Equal(bought, crown.IsBought());
        if (bought)
        {
            Assert.Equal(0, rig.World.UserData.Currency);
            Assert.Equal(Crown, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
            Assert.True(rig.ReachesLevel());
            return;
        }

        // The refused purchase takes nothing: 600 - 1 = 599 coins before and after.
        Assert.Equal(CrownPrice - 1, rig.World.UserData.Currency);
        Assert.Equal(-1, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
        Assert.Contains(log.Entries, e => e.Message.Contains("ShowEnoughCurrency", StringComparison.Ordinal));
        Assert.False(ShopRig.Shown(TopUI.Instance!.btnSetting));
        // Waiting 60 frames shows that no level load was started by the refused purchase and that
        // the shop stays open.
        rig.Step(60);
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
        Assert.True(rig.ShopOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_buy_owns_and_equips_the_item_and_without_a_video_the_shop_stays_as_it_was(bool videos)
    {
        using var rig = new ShopRig(videos: videos);
        // Set before the tap so that the events sent by the purchase have a known level to be
        // checked against below.
        rig.World.UserData.CurrentLevel = 4;
        rig.Config._idSkinItemTrial = 3;
        rig.Select(E_ITEM_CATEGORY.HAT, PartyHat);

        rig.Tap(rig.Shop.btnBuyMe);
        rig.Step(5);

        var party = rig.Config.hatItems[PartyHat];
        // The trial goes even when no video is available, so the failed case does change this one
        // value.
        Assert.Equal(-1, rig.Config._idSkinItemTrial);
        Assert.Equal(videos, party.IsBought());
        Assert.Equal(videos ? PartyHat : -1, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
        Assert.Equal(videos ? 1 : 0, rig.World.UserData.NumberRewardAds);
        Assert.Contains(videos ? "rad_shop_buy_complete" : "rad_shop_buy_fail", rig.Analytics());

        // Every shop event carries the level.
        foreach (var record in rig.World.Events.ReadAll().Where(r => r.Sink == Cubby.Services.GameEventStore.AnalyticsSink && r.Name.StartsWith("rad_shop", StringComparison.Ordinal)))
        {
            Assert.Equal("4", record.Parameters["level"]);
        }
        // The rig's default 1000 coins are untouched: a video purchase costs none.
        Assert.Equal(1000, rig.World.UserData.Currency);
        // Without a video no level loads, so ReachesLevel runs to its limit and returns false.
        Assert.Equal(videos, rig.ReachesLevel());
    }

    [Fact]
    public void A_try_on_is_worn_in_the_next_level_without_buying_or_equipping_it()
    {
        using var rig = new ShopRig();
        rig.Select(E_ITEM_CATEGORY.HAT, TopHat);

        rig.Tap(rig.Shop.btnTryMe);

        Assert.Equal(TopHat, rig.Config._idHatItemTrial);
        Assert.True(rig.ReachesLevel());
        // Gives the level's character a few frames to be dressed before its hat slot is read.
        rig.Step(5);
        var slot = OnGameManager.Instance!.playerController.playerModelling!.modelHatMeshFilter!;
        Assert.True(slot.GameObject.ActiveSelf);
        // Compares by reference, so HatArt must hand out the same mesh for the same item on each
        // of these calls.
        Assert.Same(HatArt.Mesh(rig.Config.hatItems[TopHat]), slot.Mesh);
        Assert.False(rig.Config.hatItems[TopHat].IsBought());
        Assert.Equal(-1, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
        // The whole list is compared, so an extra shop event or a changed order fails the test
        // too.
        Assert.Equal(["rad_shop_try_request", "rad_shop_try_complete"], rig.Analytics().Where(e => e.StartsWith("rad_shop", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The trial id is kept although the video failed: no level starts, but the home character
    /// appears in hat 0 once the shop has closed.
    /// </summary>
    [Fact]
    public void A_try_without_a_video_keeps_its_try_on_which_the_home_character_wears_when_the_shop_closes()
    {
        using var rig = new ShopRig(videos: false);
        rig.Select(E_ITEM_CATEGORY.HAT, 0);

        rig.Tap(rig.Shop.btnTryMe);
        Assert.Contains("rad_shop_try_fail", rig.Analytics());
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);

        rig.Tap(rig.Shop.btnClose);
        // Closing takes several frames; the home screen is checked only after it is done.
        rig.Step(30);
        Assert.False(rig.ShopOpen);
        var home = HomePanel.Instance!.playerModelling!;
        Assert.True(home.GameObject.ActiveSelf);
        Assert.Same(HatArt.Mesh(rig.Config.hatItems[0]), home.modelHatMeshFilter!.Mesh);
        Assert.False(ShopRig.Shown(TopUI.Instance!.btnSetting), "the home screen's own settings button is the only one");
        Assert.True(ShopRig.Shown(HomePanel.Instance!.btnSetting));
    }
}
