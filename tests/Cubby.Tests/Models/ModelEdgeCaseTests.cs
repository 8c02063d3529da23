/*
 * Checks the character models where choices clash or run out: emoji over skin, ids outside the
 * catalog, hats and pets taken off, hidden or destroyed owners, and catalog names without art.
 * Each test builds a ModelWorld, dresses a player, partner, hunter or display model through the
 * Setup calls, and then looks at meshes, materials and shown parts. Order matters, because a later
 * skin or emoji replaces parts of the look set before it. Refusals and fallbacks are judged by
 * counting log entries.
 */
using System.Numerics;
using Cubby.Actors.Pet;
using Cubby.Actors;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Framework;
using Cubby.Scenes.Templates;

namespace Cubby.Tests.Models;

public sealed class ModelEdgeCaseTests
{
    [Fact]
    public void A_partner_with_no_emoji_keeps_its_own_shape_and_face_in_the_first_emoji_colour()
    {
        using var world = new ModelWorld();
        var partner = world.Partner();

        // -1 means no emoji, and it is a valid choice rather than an error: only the body material
        // is taken from emoji 0.
        partner.SetupEmoji(-1);

        Assert.Same(BodyShapes.Default.Torso, partner.modelSkinnedMeshRenderer!.Mesh);
        Assert.Same(ItemLooks.Emoji(world.Config.emojiItems[0]).Body, partner.modelSkinnedMeshRenderer.Material);
        // No emoji face is set, so the model's own features have to stay visible.
        Assert.Null(partner.modelOutfit!.Face);
        Assert.All(partner.modelOutfit.OwnFeatures, feature => Assert.True(feature.Enabled));
    }

    /// <summary>
    /// Both a real emoji and -1 must clear the accessories, since either one replaces the skin's
    /// look.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_player_in_an_emoji_look_shows_no_skin_accessories(int emoji)
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetupSkin(4);
        // Confirms that skin 4 does show an accessory; without this the empty result below would
        // prove nothing.
        Assert.Equal([4], ModelWorld.ShownAccessories(player.supportItems));

        player.SetupEmoji(emoji);

        Assert.Empty(ModelWorld.ShownAccessories(player.supportItems));
    }

    [Fact]
    public void Putting_a_skin_back_on_after_an_emoji_restores_the_own_face()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetupEmoji(3);
        // The emoji's face has to be in place first, or finding null after the skin change would
        // say nothing.
        Assert.NotNull(player.modelOutfit!.Face);

        player.SetupSkin(1);

        // Two things must be undone: the emoji face goes, and the model's own features are
        // switched on again.
        Assert.Null(player.modelOutfit.Face);
        Assert.All(player.modelOutfit.OwnFeatures, feature => Assert.True(feature.Enabled));
        Assert.Equal(1, world.WornSkin(player));
    }

    /// <summary>
    /// The positive ids are the first ones past the end: skins and costumes run from 0 to 7, hats
    /// and emojis from 0 to 5, pets from 0 to 3. For a skin -1 is an error too, whereas hats, pets
    /// and emojis use it for none.
    /// </summary>
    [Theory]
    [InlineData("skin", 8)]
    [InlineData("skin", -1)]
    [InlineData("hunter costume", 8)]
    [InlineData("hat", 6)]
    [InlineData("pet", 4)]
    [InlineData("emoji", 6)]
    public void An_id_outside_the_catalog_is_reported_and_changes_nothing(string kind, int id)
    {
        using var world = new ModelWorld();
        var player = world.Player();
        var hunter = world.Hunter();
        // Each slot gets a valid value first, so that "changes nothing" can be checked against
        // something other than the default.
        player.SetupSkin(2);
        player.SetUpHat(1);
        player.SetUpPet(1);
        hunter.SetupEnemySkin(3);
        // Attached after the valid choices, so only the bad call below can add to the count.
        using var log = MemoryLogSink.Attach();

        switch (kind)
        {
            case "skin":
                player.SetupSkin(id);
                break;
            case "hunter costume":
                hunter.SetupEnemySkin(id);
                break;
            case "hat":
                player.SetUpHat(id);
                break;
            case "pet":
                player.SetUpPet(id);
                break;
            default:
                player.SetupEmoji(id);
                break;
        }

        // The kind also begins the expected message, so the theory's names must match the wording
        // in the log.
        Assert.Equal(1, log.Count(LogLevel.Error, $"{kind} {id}, but the catalog has {kind}s 0 to"));
        // Every slot is checked for each case, so a refused hat that disturbed the skin or the pet
        // would also fail.
        Assert.Equal(2, world.WornSkin(player));
        Assert.Equal([2], ModelWorld.ShownAccessories(player.supportItems));
        Assert.Equal(1, world.WornHat(player));
        Assert.Equal(1, ModelWorld.ShownPet(player));
        Assert.Equal(3, world.WornCostume(hunter));
        Assert.Equal([3], ModelWorld.ShownAccessories(hunter.supportItems));
    }

    [Fact]
    public void Taking_the_hat_off_and_sending_the_pet_away_by_negative_ids()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetUpHat(3);
        player.SetUpPet(2);

        // For hats and pets a negative id means take it off. The pet's animator and controller
        // must become null with it, or later calls would still drive a hidden pet.
        player.SetUpHat(-1);
        player.SetUpPet(-1);

        Assert.Equal(-1, world.WornHat(player));
        Assert.Equal(-1, ModelWorld.ShownPet(player));
        Assert.Null(player.CurrentPetAnimator);
        Assert.Null(player.CurrentPetController);
    }

    [Fact]
    public void Reset_hides_the_hat_and_the_pet_and_a_later_pet_set_up_brings_it_back()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetUpHat(0);
        player.SetUpPet(3);

        player.ResetModel();
        // The run animation is asked for while no pet is shown. The model has to remember it,
        // because the pet set up below must start in that state.
        player.PlayAnimRun();

        Assert.Equal(-1, world.WornHat(player));
        Assert.Equal(-1, ModelWorld.ShownPet(player));
        Assert.Null(player.CurrentPetAnimator);

        player.SetUpPet(3);
        Assert.Equal(3, ModelWorld.ShownPet(player));
        Assert.Equal(USER_DATA.AnimRun, player.CurrentPetAnimator!.CurrentStateName);
    }

    /// <summary>
    /// Follows one pet through hiding, showing and destroying its owner.
    /// </summary>
    [Fact]
    public void A_pet_hides_with_its_owner_comes_back_at_its_point_and_goes_when_the_owner_is_destroyed()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.SetUpPet(1);
        var pet = player.CurrentPetAnimator!.GameObject;
        var follow = pet.GetComponent<PetFollow>()!;

        player.GameObject.SetActive(false);
        // ActiveSelf is the pet's own flag, so the pet itself must have been switched off; an
        // inactive owner alone would not clear it.
        Assert.False(pet.ActiveSelf);

        // The owner moves while hidden, and no step is run before the checks below, so the pet has
        // to be placed as it is shown and not walk over from its old spot.
        player.Transform.Position = new Vector3(5f, 0f, 5f);
        player.GameObject.SetActive(true);
        Assert.True(pet.ActiveSelf);
        Assert.Equal(follow.FollowPoint, pet.Transform.Position);
        Assert.Equal(new Vector3(5f, 0f, 5f) + CharacterModels.LevelPetOffset, pet.Transform.Position);

        Objects.Destroy(player.GameObject);
        // A step is run before looking, to let the destruction be carried through.
        world.Step();
        // All of the model's pets must be gone, not only the one that was shown.
        Assert.All(player.petAnimators, animator => Assert.False(animator.GameObject.IsAlive));
    }

    [Fact]
    public void A_pet_chosen_while_its_owner_is_hidden_appears_when_the_owner_shows()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        player.GameObject.SetActive(false);

        // The choice is kept although nothing may appear yet; showing the owner then brings the
        // pet out without another call.
        player.SetUpPet(0);
        Assert.Equal(-1, ModelWorld.ShownPet(player));

        player.GameObject.SetActive(true);
        Assert.Equal(0, ModelWorld.ShownPet(player));
    }

    [Fact]
    public void The_display_model_animates_and_keeps_its_pet_alongside_over_a_paused_game()
    {
        using var world = new ModelWorld();
        var display = CharacterModels.BuildDisplayModel();
        display.SetupSkin(5);
        display.SetUpPet(2);
        // With a time scale of 0 scaled time stands still, so the state times below can only grow
        // if the display model and its pet run on unscaled time.
        world.World.Runtime.Clock.TimeScale = 0f;

        world.Step(30);

        Assert.True(display.modelAnimator!.StateTime > 0.4f);
        Assert.True(display.CurrentPetAnimator!.StateTime > 0.4f);
        // After thirty steps the pet is still exactly at its offset, so it neither lags nor drifts
        // while the game is paused.
        Assert.Equal(display.Transform.Position + CharacterModels.DisplayPetOffset, display.CurrentPetAnimator.Transform.Position);
    }

    [Fact]
    public void Catalog_names_the_art_does_not_know_are_reported_and_drawn_plainly()
    {
        using var world = new ModelWorld();
        var player = world.Player();
        // The new items must be in the catalog, because an id outside it is refused before any art
        // is looked up. Ids 8 and 6 follow on from the last skin and hat.
        world.Config.skinItems.Add(new SkinItem { id = 8, preview = "skin_blob", mesh = "body_blob", material = new ItemMaterial { color = "#112233", pattern = "zigzag" } });
        world.Config.hatItems.Add(new HatItem { id = 6, preview = "hat_halo", mesh = "hat_halo" });
        using var log = MemoryLogSink.Attach();

        player.SetupSkin(8);
        // Worn twice on purpose: each unknown name is to be reported once, not on every change.
        player.SetupSkin(8);
        player.SetUpHat(6);

        Assert.Equal(1, log.Count(LogLevel.Warning, "'body_blob'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'zigzag'"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'hat_halo'"));
        // An unknown mesh falls back to the default torso and an unknown pattern still keeps its
        // colour, while an unknown hat is not shown at all.
        Assert.Same(BodyShapes.Default.Torso, player.modelSkinnedMeshRenderer!.Mesh);
        Assert.Equal(Color.FromHex("#112233"), player.modelSkinnedMeshRenderer.Material!.Color);
        Assert.Equal(-1, world.WornHat(player));
    }

    [Fact]
    public void The_player_built_again_for_the_next_level_draws_with_the_meshes_it_had()
    {
        // The renderer keeps every mesh it has drawn, so a fresh copy per level would pile up for the whole run.
        using var world = new ModelWorld();
        var first = Meshes(world.Player());
        // A second player in the same world goes through the same choices, so any mesh not shared
        // with the first was built anew.
        var second = Meshes(world.Player());

        Assert.True(first.SetEquals(second), $"{second.Except(first).Count()} meshes were made again");
    }

    [Fact]
    public void Every_catalog_item_has_art_of_its_own()
    {
        using var world = new ModelWorld();
        // Attached before any art is requested, since the final check needs the count of warnings
        // from all the loops.
        using var log = MemoryLogSink.Attach();
        var config = world.Config;

        var shapes = new HashSet<Engine.Rendering.Mesh>();
        foreach (var skin in config.skinItems)
        {
            shapes.Add(ItemLooks.Skin(skin).Shape.Torso);
            // "solid" and "glow" are the patterns that may come without a texture; any other needs
            // one.
            Assert.True(ItemLooks.Skin(skin).Body.Texture is not null || skin.material.pattern is "solid" or "glow", skin.preview);
        }

        var hats = new HashSet<Engine.Rendering.Mesh>();
        foreach (var hat in config.hatItems)
        {
            hats.Add(HatArt.Mesh(hat)!);
        }

        var pets = new HashSet<string>();
        foreach (var item in config.petItems)
        {
            // Pets are told apart by mesh name, and building each one also shows that it comes
            // with an animator.
            pets.Add(item.mesh);
            Assert.NotNull(PetTemplate.Build(item).GetComponent<PetModeling>()!.petAnimator);
        }

        var faces = new HashSet<string>();
        foreach (var emoji in config.emojiItems)
        {
            Assert.NotNull(EmojiFaceArt.Parts(ItemLooks.Emoji(emoji).Face!));
            faces.Add(emoji.mesh);
        }

        foreach (var costume in config.skinEnemyItems)
        {
            // The result is not used; the call is made for the warning it would log if art were
            // missing.
            ItemLooks.Costume(costume);
        }

        Assert.Equal(0, log.Count(LogLevel.Warning));
        // Skins share body shapes, so only four torsos are expected. Hats, pets and faces need one
        // each, and a duplicate would leave the set smaller than the catalog.
        Assert.Equal(4, shapes.Count);
        Assert.Equal(config.hatItems.Count, hats.Count);
        Assert.Equal(config.petItems.Count, pets.Count);
        Assert.Equal(config.emojiItems.Count, faces.Count);
    }

    /// <summary>
    /// Dresses the model in a fixed skin, hat and emoji, then collects the distinct meshes of its
    /// renderers. Two calls can be compared only because the choices are the same.
    /// </summary>
    private static HashSet<Engine.Rendering.Mesh> Meshes(ModelAnimControl model)
    {
        model.SetupSkin(4);
        model.SetUpHat(2);
        model.SetupEmoji(3);
        var renderers = new List<Engine.Rendering.MeshRenderer>();
        // Inactive objects are included, so hats and pets that are not shown count too.
        model.GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        // The pets are searched through their animators as well; the set below drops any mesh
        // found twice.
        foreach (var pet in model.petAnimators)
        {
            var own = new List<Engine.Rendering.MeshRenderer>();
            pet.GameObject.GetComponentsInChildren(own, includeInactive: true);
            renderers.AddRange(own);
        }

        var meshes = new HashSet<Engine.Rendering.Mesh>();
        foreach (var renderer in renderers)
        {
            // A renderer may have no mesh, and such a one is left out.
            if (renderer.Mesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }

        return meshes;
    }
}
