/*
 * Checks which look a character ends up with when an item is equipped and another may be on trial
 * in the shop. Each theory writes both choices into a ModelWorld first, then creates the character
 * and calls SetUpEquipped, and reads back what is worn. The player, the hunter and the partner are
 * covered, the hunter by two routes that must agree. The last test walks through the skins on one
 * player to see that accessories follow the skin.
 */
using Cubby.Art;
using Cubby.Framework.Items;
using Cubby.Framework;

namespace Cubby.Tests.Actors;

public sealed class LookChoiceTests
{
    /// <summary>
    /// An id of -1 means no item, while 0 is a real one. A trial of -1 therefore falls back to the
    /// equipped item, but hat 5 with trial 0 must give hat 0, which a test for "greater than zero"
    /// would miss. With both at -1, no hat or pet is worn.
    /// </summary>
    [Theory]
    [InlineData(E_ITEM_CATEGORY.SKIN, 0, -1, 0)]
    [InlineData(E_ITEM_CATEGORY.SKIN, 3, -1, 3)]
    [InlineData(E_ITEM_CATEGORY.SKIN, 3, 5, 5)]
    [InlineData(E_ITEM_CATEGORY.SKIN, 3, 0, 0)]
    [InlineData(E_ITEM_CATEGORY.HAT, -1, -1, -1)]
    [InlineData(E_ITEM_CATEGORY.HAT, 2, -1, 2)]
    [InlineData(E_ITEM_CATEGORY.HAT, 2, 4, 4)]
    [InlineData(E_ITEM_CATEGORY.HAT, 5, 0, 0)]
    [InlineData(E_ITEM_CATEGORY.PET, -1, -1, -1)]
    [InlineData(E_ITEM_CATEGORY.PET, 1, -1, 1)]
    [InlineData(E_ITEM_CATEGORY.PET, 1, 3, 3)]
    [InlineData(E_ITEM_CATEGORY.PET, -1, 2, 2)]
    public void The_player_wears_the_item_on_trial_else_the_equipped_one(E_ITEM_CATEGORY category, int equipped, int trial, int expected)
    {
        using var world = new ModelWorld();
        world.Equip(category, equipped);
        world.Config.SetIdItemShopCharacter(category, trial);
        var player = world.Player();

        player.SetUpEquipped();

        // The last arm reads the pet for whatever is neither skin nor hat, so a row with another
        // category needs its own arm.
        var worn = category switch
        {
            E_ITEM_CATEGORY.SKIN => world.WornSkin(player),
            E_ITEM_CATEGORY.HAT => world.WornHat(player),
            _ => ModelWorld.ShownPet(player),
        };
        Assert.Equal(expected, worn);
    }

    /// <summary>
    /// The hunter follows the player's skin choice, trial before equipped. With skin 4 equipped and
    /// 6 on trial, both end in 6.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(4, -1, 4)]
    [InlineData(4, 6, 6)]
    [InlineData(7, 0, 0)]
    public void The_hunter_wears_the_costume_of_the_skin_the_player_wears(int equipped, int trial, int costume)
    {
        using var world = new ModelWorld();
        world.Equip(E_ITEM_CATEGORY.SKIN, equipped);
        world.Config.SetIdItemShopCharacter(E_ITEM_CATEGORY.SKIN, trial);
        var player = world.Player();
        var hunter = world.Hunter();
        var viaPlayer = world.Hunter();

        hunter.SetUpEquipped();
        // The first hunter works out the choice itself; the second is given the value the player's
        // SetUpEquipped returns. Both routes must lead to the same costume.
        viaPlayer.SetupEnemySkin(player.SetUpEquipped());

        Assert.Equal(costume, world.WornCostume(hunter));
        Assert.Equal(costume, world.WornCostume(viaPlayer));
        Assert.Equal(costume, world.WornSkin(player));
        // A costume with an empty listSupp has nothing to show, so the expected list is then empty
        // and does not hold the costume's id.
        var accessories = hunter.supportItems[costume].listSupp.Count > 0 ? new List<int> { costume } : [];
        Assert.Equal(accessories, ModelWorld.ShownAccessories(hunter.supportItems));

        // Whatever its costume, the hunter keeps its own dark hands and feet.
        Assert.All(hunter.outfitWearer!.Ends, end => Assert.Equal(Palette.HunterDark, end.Material!.Color));
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(3, -1, 3)]
    [InlineData(1, 5, 5)]
    public void A_partner_wears_the_emoji_on_trial_else_the_equipped_one_as_its_face(int equipped, int trial, int emoji)
    {
        using var world = new ModelWorld();
        world.Equip(E_ITEM_CATEGORY.EMOJI, equipped);
        world.Config.SetIdItemShopCharacter(E_ITEM_CATEGORY.EMOJI, trial);
        var partner = world.Partner();

        partner.SetUpEquipped();

        Assert.Equal(emoji, world.WornEmoji(partner));
        Assert.Equal(world.Config.emojiItems[emoji].mesh, partner.outfitWearer!.Face?.Name);
        // The emoji replaces the face only if the body is the shared emoji torso and the partner's
        // own features are off; otherwise two faces would show at once.
        Assert.Same(BodyShapes.Find(Outfits.EmojiShape)!.Torso, partner.modelSkinnedMeshRenderer!.Mesh);
        Assert.All(partner.outfitWearer.OwnFeatures, feature => Assert.False(feature.Enabled));
    }

    [Fact]
    public void Each_skin_shows_its_own_accessories_and_hides_the_others()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        Assert.Empty(ModelWorld.ShownAccessories(player.supportItems));
        // supportItems is indexed by skin id, so it needs one entry per skin, even for skins
        // without accessories.
        Assert.Equal(world.Config.skinItems.Count, player.supportItems.Length);
        // Skin 0 has no accessories and skin 4 has some, which ensures that the loop below meets
        // both cases.
        Assert.Empty(player.supportItems[0].listSupp);
        Assert.NotEmpty(player.supportItems[4].listSupp);

        // The same player changes from skin to skin without a reset, so each round also proves
        // that the accessories of the one before were hidden.
        for (var id = 0; id < world.Config.skinItems.Count; id++)
        {
            player.SetupSkin(id);

            var expected = player.supportItems[id].listSupp.Count > 0 ? new List<int> { id } : [];
            Assert.Equal(expected, ModelWorld.ShownAccessories(player.supportItems));
            Assert.Equal(id, world.WornSkin(player));
            Assert.Same(Outfits.Skin(world.Config.skinItems[id]).Shape.Head, player.outfitWearer!.Head!.Mesh);
        }
    }
}
