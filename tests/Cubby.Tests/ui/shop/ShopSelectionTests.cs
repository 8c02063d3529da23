/*
 * Checks how the shop reacts to tabs and cells: which item becomes current, when it is equipped,
 * which buttons appear, and how tabs, preview and try icon move. Each test builds a ShopRig, taps
 * through it and reads the popup's public parts. Ownership is arranged in the rig's before
 * callback, which runs ahead of the shop opening. Animations progress only as frames are stepped,
 * so the step counts between a tap and its check are part of each test.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Items;
using Cubby.UI.Shop;

namespace Cubby.Tests.UI.Shop;

/// <summary>Tabs, selection, equipping by selection and the action area each kind of item gets.</summary>
public sealed class ShopSelectionTests
{
    [Fact]
    public void Selecting_an_owned_hat_equips_it_at_once_marks_it_in_use_and_dresses_the_preview()
    {
        using var rig = new ShopRig(before: config => config.hatItems[3].SetBought());
        rig.Tap(rig.Shop.btnHat);
        rig.Step(2);
        // Opening the hat tab has already selected hat 0, so this baseline is taken afterwards and
        // the later difference comes from choosing hat 3. ToArray copies the pixels, which keeps
        // the baseline intact if the preview redraws into the same buffer.
        var before = rig.Shop.preview!.image!.Sprite!.Pixels.ToArray();

        rig.Select(E_ITEM_CATEGORY.HAT, 3);
        rig.Step(2);

        Assert.Equal(3, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
        Assert.True(ShopRig.Shown(rig.Shop.listHatUI[3].objUsed));
        Assert.True(ShopRig.Shown(rig.Shop.btnPlay));
        // A clean flag shows that the redraw has finished, so the pixels compared next are the new
        // ones.
        Assert.False(rig.Shop.preview.IsDirty);
        Assert.False(before.AsSpan().SequenceEqual(rig.Shop.preview.image.Sprite!.Pixels), "the preview still shows the old look");

        // Closing without Play keeps the choice.
        rig.Tap(rig.Shop.btnClose);
        rig.Step(30);
        Assert.False(rig.ShopOpen);
        Assert.Equal(3, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
    }

    /// <summary>
    /// Selecting and equipping are separate: hat 0 becomes the current item in both rows, but the
    /// equipped id turns from -1 to 0 only when it is owned.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, -1)]
    public void The_hat_tab_first_selects_hat_0_when_none_is_equipped_and_equips_it_if_owned(bool owned, int equipped)
    {
        using var rig = new ShopRig(before: config =>
        {
            if (owned)
            {
                config.hatItems[0].SetBought();
            }
        });

        rig.Tap(rig.Shop.btnHat);

        Assert.True(ShopRig.Shown(rig.Shop.listHatUI[0].objClicked));
        Assert.Same(rig.Config.hatItems[0], rig.Shop.CurrentItem);
        Assert.Equal(equipped, IItem.EquippedId(E_ITEM_CATEGORY.HAT));
    }

    /// <summary>
    /// One row for each state of the action area: owned, sold for coins, sold for a video, and
    /// locked behind levels, the last for both a pet and a skin. The strings are the labels built
    /// in the test, including the text the shop shows.
    /// </summary>
    [Theory]
    [InlineData(E_ITEM_CATEGORY.SKIN, 0, "play")]
    [InlineData(E_ITEM_CATEGORY.HAT, 1, "coins 600")]
    [InlineData(E_ITEM_CATEGORY.HAT, 2, "video")]
    [InlineData(E_ITEM_CATEGORY.PET, 3, "locked: Clear 5 levels to unlock")]
    [InlineData(E_ITEM_CATEGORY.SKIN, 6, "locked: Clear 5 levels to unlock")]
    public void Each_kind_of_item_gets_its_action_and_a_locked_one_no_buy_button(E_ITEM_CATEGORY category, int id, string action)
    {
        using var rig = new ShopRig();
        rig.Select(category, id);
        var shop = rig.Shop;

        // Turns the visible parts into one label, testing Play first. Coins needs both the coin
        // icon and the price, video needs its icon and no price, and locked needs the buy button
        // hidden. A mixture that fits none of these, such as a buy button with no icon, becomes
        // "unclear", which matches no row.
        var shown = ShopRig.Shown(shop.btnPlay) ? "play"
            : ShopRig.Shown(shop.btnBuyMe) && ShopRig.Shown(shop.iconCurrencyBtnBuyMe) && ShopRig.Shown(shop.textCurrent) ? "coins " + shop.textCurrent!.Value
            : ShopRig.Shown(shop.btnBuyMe) && ShopRig.Shown(shop.iconVideoBtnBuyMe) && !ShopRig.Shown(shop.textCurrent) ? "video"
            : !ShopRig.Shown(shop.btnBuyMe) && ShopRig.Shown(shop.objRequire) ? "locked: " + shop.textRequire!.Value
            : "unclear";
        Assert.Equal(action, shown);
        Assert.True(ShopRig.Shown(shop.btnTryMe), "the try button is always there");
        // The cell's own lock mark has to agree with the action area: shown for the locked rows
        // and hidden for the others.
        Assert.Equal(action.StartsWith("locked", StringComparison.Ordinal), ShopRig.Shown(ItemsOf(shop, category)[id].objLocked));
    }

    [Fact]
    public void Tabs_rise_one_at_a_time_bring_their_grid_to_the_front_and_the_current_tab_ignores_a_second_tap()
    {
        using var rig = new ShopRig();
        var shop = rig.Shop;
        // Lets the first tab finish rising; the skin tab is the one open when the shop appears.
        rig.Step(20);
        Assert.Equal(shop.offsetYInTapBtn, shop.rectSkin!.AnchoredPosition.Y, 3);
        Assert.False(ShopRig.Shown(shop.contentDes));

        // A quick second tab while the first still rises: the first one still ends down.
        rig.Tap(shop.btnHat);
        // Tap steps a single frame, so the hat tab has barely begun to rise when the pet tab is
        // pressed.
        rig.Tap(shop.btnPet);
        rig.Step(20);
        Assert.Equal(0f, shop.rectSkin.AnchoredPosition.Y, 3);
        Assert.Equal(0f, shop.rectHat!.AnchoredPosition.Y, 3);
        Assert.Equal(shop.offsetYInTapBtn, shop.rectPet!.AnchoredPosition.Y, 3);
        Assert.Same(shop.rectPet, shop.RaisedTab);
        // The last sibling is drawn over the others, so the highest index, ChildCount - 1, means
        // the grid is in front.
        Assert.Equal(shop.scvPet!.Transform.Parent!.ChildCount - 1, shop.scvPet.Transform.GetSiblingIndex());
        Assert.Equal([false, false, true, false], new[] { shop.scvSkin, shop.scvHat, shop.scvPet, shop.scvEmoji }.Select(v => ShopRig.Shown(v)));

        rig.Select(E_ITEM_CATEGORY.PET, 2);
        // Pet 2 is selected first because a tab that reopened could reset the selection; it must
        // still be current after this tap.
        rig.Tap(shop.btnPet);
        Assert.Same(rig.Config.petItems[2], shop.CurrentItem);
        Assert.True(ShopRig.Shown(shop.listPetUI[2].objClicked));

        // Leaving the pet tab drops a pet not chosen from the preview; the emoji tab tells what its emoji is.
        Assert.NotNull(shop.playerModelling!.CurrentPetAnimator);
        // Select taps the category's tab before the cell, so this one call both leaves the pet tab
        // and picks the emoji.
        rig.Select(E_ITEM_CATEGORY.EMOJI, 3);
        Assert.Null(shop.playerModelling.CurrentPetAnimator);
        Assert.True(ShopRig.Shown(shop.contentDes));
        Assert.Equal(rig.Config.emojiItems[3].des, shop.textDes!.Value);
        rig.Tap(shop.btnSkin);
        Assert.False(ShopRig.Shown(shop.contentDes));
    }

    [Fact]
    public void The_try_icon_shakes_again_and_again_after_an_unowned_item_and_keeps_shaking_over_an_owned_one()
    {
        using var rig = new ShopRig();
        var icon = rig.Shop.iconTryMe!;
        // Recorded before an unowned item is selected, while the icon is still, so that later
        // distances are measured from its true resting place.
        var rest = icon.LocalPosition;
        rig.Select(E_ITEM_CATEGORY.HAT, 1);

        // Through the first shake, its pause and into the repeat: it moves in both, and is back at rest between.
        Assert.True(Moves(rig, icon, rest, 1.5), "the first shake");
        // Moves has used 1.5 × 60 = 90 frames, so the rest check comes 130 frames after the
        // selection, inside the pause. Changing either number, or the shake's timing, can move
        // this check into a shake.
        rig.Step(40);
        // The two limits differ on purpose: under 0.5 counts as resting, while Moves needs more
        // than 2 to count as shaking.
        Assert.True(Vector3.Distance(rest, icon.LocalPosition) < 0.5f, "at rest after the shake");
        Assert.True(Moves(rig, icon, rest, 2.5), "the repeated shake");

        rig.Select(E_ITEM_CATEGORY.SKIN, 0);
        Assert.True(Moves(rig, icon, rest, 3.0), "still shaking while the owned skin is selected");
    }

    /// <summary>
    /// Steps 60 frames for each second and reports whether the icon was ever more than 2 units from
    /// rest. It does not stop at the first movement, so it uses up the same number of frames
    /// whatever it finds, which the caller's timing relies on.
    /// </summary>
    private static bool Moves(ShopRig rig, RectTransform icon, Vector3 rest, double seconds)
    {
        var moved = false;
        for (var i = 0; i < seconds * 60; i++)
        {
            rig.Step();
            moved |= Vector3.Distance(rest, icon.LocalPosition) > 2f;
        }

        return moved;
    }

    /// <summary>
    /// Any category other than skin, hat or pet falls through to the emoji list, matching how
    /// ShopRig.Select picks its cells.
    /// </summary>
    private static IReadOnlyList<ItemUI> ItemsOf(InGameShopPopup shop, E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => shop.listSkinUI,
        E_ITEM_CATEGORY.HAT => shop.listHatUI,
        E_ITEM_CATEGORY.PET => shop.listPetUI,
        _ => shop.listEmojiUI,
    };
}
