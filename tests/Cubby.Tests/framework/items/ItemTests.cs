/*
 * Checks how shop items record ownership, lock state, equipping and trials, and which item is
 * given as a reward. Tests that need the full item lists start a GameWorld with StartInit and work
 * through GlobalConfig.Instance; two build a single item by hand. State is then read back both
 * through the item methods and as raw integers in world.Settings, so the stored keys and numbers
 * are part of what is pinned here. ItemsOf and FirstOf turn a category into its list, which lets
 * one theory cover several kinds.
 */
using Cubby.Framework.Items;
using Cubby.Framework;
using Cubby.Tests.Support;

namespace Cubby.Tests.Framework.Items;

public sealed class ItemTests
{
    [Theory]
    [InlineData(E_ITEM_CATEGORY.SKIN, 0)]
    [InlineData(E_ITEM_CATEGORY.HAT, -1)]
    [InlineData(E_ITEM_CATEGORY.PET, -1)]
    [InlineData(E_ITEM_CATEGORY.EMOJI, -1)]
    public void A_fresh_install_owns_the_first_skin_and_wears_nothing_else(E_ITEM_CATEGORY category, int equipped)
    {
        using var world = new GameWorld().StartInit();
        var config = GlobalConfig.Instance!;
        Assert.True(config.skinItems[0].IsBought());
        // Ownership is stored as the number 2 under the item's own key; the lock-state theory
        // below shows how other stored numbers are read.
        Assert.Equal(2, world.Settings.GetInt("SkinItem0"));
        Assert.False(config.skinItems[1].IsBought());
        // GetIDUsing answers for the whole kind, not for the item it is called on, so the first
        // item can be asked which id is equipped. On a fresh install the skin answer is 0 and the
        // others give -1, meaning none.
        Assert.Equal(equipped, FirstOf(config, category).GetIDUsing());
        Assert.Equal(equipped, config.GetIdItemShopCharacter(category));
    }

    [Theory]
    [InlineData(E_ITEM_CATEGORY.SKIN, 3, "SkinItem3", "User_Data_UsedSkin")]
    [InlineData(E_ITEM_CATEGORY.HAT, 2, "HatItem2", "User_Data_UsedHat")]
    [InlineData(E_ITEM_CATEGORY.PET, 1, "PetItem1", "User_Data_UsedPet")]
    [InlineData(E_ITEM_CATEGORY.EMOJI, 4, "EmojiItem4", "User_Data_UsedEmoji")]
    public void Ownership_and_equipping_are_stored_under_the_kind_and_id(E_ITEM_CATEGORY category, int id, string ownershipKey, string equippedKey)
    {
        using var world = new GameWorld().StartInit();
        // The list index is used as the id here. The next assertion depends on that: index 3 of
        // the skins must hold the item whose key ends in 3, so reordering a list would break it.
        var item = ItemsOf(GlobalConfig.Instance!, category)[id];
        Assert.Equal(ownershipKey, item.ItemTypeString);

        item.SetBought();
        item.SetUsing();

        Assert.Equal(2, world.Settings.GetInt(ownershipKey));
        Assert.Equal(id, world.Settings.GetInt(equippedKey));
        Assert.Equal(id, FirstOf(GlobalConfig.Instance!, category).GetIDUsing());
    }

    /// <summary>
    /// With nothing stored, require is compared with the cleared level: 1 against 0 is locked, 1
    /// against 1 is unlocked. A stored 0 gives the same answer as no value in the row shown. A
    /// stored 1 unlocks even when require is 5, and 2 means bought, which is neither locked nor
    /// unlocked. A stored 7 with require 0 answers true to both questions, while GetItemType gives
    /// UNLOCK.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0, true, false, E_ITEM_TYPE.UNLOCK)]
    [InlineData(null, 1, 0, false, true, E_ITEM_TYPE.LOCK)]
    [InlineData(null, 1, 1, true, false, E_ITEM_TYPE.UNLOCK)]
    [InlineData(0, 1, 0, false, true, E_ITEM_TYPE.LOCK)]
    [InlineData(1, 5, 0, true, false, E_ITEM_TYPE.UNLOCK)]
    [InlineData(2, 5, 0, false, false, E_ITEM_TYPE.BOUGHT)]
    [InlineData(2, 0, 0, false, false, E_ITEM_TYPE.BOUGHT)]
    [InlineData(7, 0, 0, true, true, E_ITEM_TYPE.UNLOCK)]
    public void Lock_state_follows_the_stored_value_then_the_cleared_levels(
        int? stored, int require, int clearedLevel, bool unlocked, bool locked, E_ITEM_TYPE type)
    {
        using var world = new GameWorld().StartInit();
        world.UserData.ClearedLevel = clearedLevel;
        var item = new HatItem { id = 9, require = require, category = E_ITEM_CATEGORY.HAT };
        // Setup runs before the value is stored, so the later queries pass only if they read the
        // settings when called and do not keep what they saw during set-up.
        item.Setup();
        if (stored is { } value)
        {
            world.Settings.SetInt("HatItem9", value);
        }

        Assert.Equal(unlocked, item.IsUnlock());
        Assert.Equal(locked, item.IsLock());
        Assert.Equal(type, item.GetItemType());
        Assert.Equal(stored == 2, item.IsBought());
    }

    [Fact]
    public void An_item_asked_before_its_set_up_uses_its_own_key()
    {
        // Neither StartInit nor Setup is called, so SetBought has to work out the key from the
        // kind and id by itself.
        using var world = new GameWorld();
        var pet = new PetItem { id = 3, category = E_ITEM_CATEGORY.PET };
        pet.SetBought();
        Assert.Equal(2, world.Settings.GetInt("PetItem3"));
        Assert.False(world.Settings.HasKey(""));
    }

    /// <summary>
    /// Hat 2 is equipped in each row. Only -1 means that no trial is running, so a trial of 0 must
    /// show hat 0; a check for ids above zero would wrongly show 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    public void A_trial_is_shown_instead_of_the_equipped_item_the_first_item_included(int trial, int shown)
    {
        using var world = new GameWorld().StartInit();
        var config = GlobalConfig.Instance!;
        config.hatItems[2].SetUsing();
        config.SetIdItemShopCharacter(E_ITEM_CATEGORY.HAT, trial);

        Assert.Equal(shown, config.GetIdItemShopCharacter(E_ITEM_CATEGORY.HAT));
        Assert.Equal(shown, config._temp);
    }

    [Fact]
    public void A_value_outside_the_categories_changes_nothing_and_returns_the_last_answer()
    {
        using var world = new GameWorld().StartInit();
        var config = GlobalConfig.Instance!;
        config.SetIdItemShopCharacter(E_ITEM_CATEGORY.PET, 3);
        // This read is needed for the next step as well: it leaves 3 as the last answer, which the
        // call with the unknown category then returns.
        Assert.Equal(3, config.GetIdItemShopCharacter(E_ITEM_CATEGORY.PET));

        // C# lets an enum hold a number with no named member, so 9 reaches the methods. The 5 must
        // not land in any of the four trial fields compared below.
        config.SetIdItemShopCharacter((E_ITEM_CATEGORY)9, 5);
        Assert.Equal(3, config.GetIdItemShopCharacter((E_ITEM_CATEGORY)9));
        Assert.Equal(-1, new SkinItem { category = (E_ITEM_CATEGORY)9 }.GetIDUsing());
        Assert.Equal([-1, -1, 3, -1], new[] { config._idSkinItemTrial, config._idHatItemTrial, config._idPetItemTrial, config._idSEmojiItemTrial });

        config.SetOffTrialItemShopCharacter();
        Assert.Equal([-1, -1, -1, -1], new[] { config._idSkinItemTrial, config._idHatItemTrial, config._idPetItemTrial, config._idSEmojiItemTrial });
    }

    /// <summary>
    /// Skin 0 is owned from the start, so the first skin reward is id 1, while the other kinds
    /// begin at id 0. In the last row hats and pets are bought, yet skin 1 is still chosen because
    /// skins are looked at first.
    /// </summary>
    [Theory]
    [InlineData(new E_ITEM_CATEGORY[0], E_ITEM_CATEGORY.SKIN, 1)]
    [InlineData(new[] { E_ITEM_CATEGORY.SKIN }, E_ITEM_CATEGORY.EMOJI, 0)]
    [InlineData(new[] { E_ITEM_CATEGORY.SKIN, E_ITEM_CATEGORY.EMOJI }, E_ITEM_CATEGORY.HAT, 0)]
    [InlineData(new[] { E_ITEM_CATEGORY.SKIN, E_ITEM_CATEGORY.EMOJI, E_ITEM_CATEGORY.HAT }, E_ITEM_CATEGORY.PET, 0)]
    [InlineData(new[] { E_ITEM_CATEGORY.HAT, E_ITEM_CATEGORY.PET }, E_ITEM_CATEGORY.SKIN, 1)]
    public void The_reward_is_the_first_item_not_bought_of_skins_then_emojis_hats_pets(
        E_ITEM_CATEGORY[] allBought, E_ITEM_CATEGORY category, int id)
    {
        using var world = new GameWorld().StartInit();
        var config = GlobalConfig.Instance!;
        foreach (var bought in allBought)
        {
            foreach (var item in ItemsOf(config, bought))
            {
                item.SetBought();
            }
        }

        var reward = config.GetItemReward();
        Assert.NotNull(reward);
        Assert.Equal((category, id), (reward.category, reward.id));
    }

    [Fact]
    public void The_reward_is_skipped_past_bought_items_and_is_none_when_everything_is_owned()
    {
        using var world = new GameWorld().StartInit();
        var config = GlobalConfig.Instance!;
        config.skinItems[1].SetBought();
        config.skinItems[2].SetBought();
        // Assert.Same demands the very object in the config's list, so buying the reward changes
        // the item the shop holds.
        Assert.Same(config.skinItems[3], config.GetItemReward());

        foreach (var category in new[] { E_ITEM_CATEGORY.SKIN, E_ITEM_CATEGORY.HAT, E_ITEM_CATEGORY.PET, E_ITEM_CATEGORY.EMOJI })
        {
            foreach (var item in ItemsOf(config, category))
            {
                item.SetBought();
            }
        }

        Assert.Null(config.GetItemReward());
    }

    private static IItem FirstOf(GlobalConfig config, E_ITEM_CATEGORY category) => ItemsOf(config, category)[0];

    /// <summary>
    /// The last arm takes EMOJI and also any value not named above it. A new category needs its own
    /// arm, or its tests would quietly run on the emojis.
    /// </summary>
    private static IReadOnlyList<IItem> ItemsOf(GlobalConfig config, E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => config.skinItems,
        E_ITEM_CATEGORY.HAT => config.hatItems,
        E_ITEM_CATEGORY.PET => config.petItems,
        _ => config.emojiItems,
    };
}
