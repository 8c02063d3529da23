using Cubby.Actors.Enemy;
using Cubby.Actors.Partner;
using Cubby.Actors.Player;
using Cubby.Actors;
using Cubby.Art;
using Cubby.Framework;
using Cubby.Scenes.Templates;
using Cubby.Tests.Support;

namespace Cubby.Tests.Models;

/// <summary>
/// The first scene's data and catalog (the shipped catalog.json) with characters built as the game builds
/// them. Dispose it at the end of the test.
/// </summary>
public sealed class ModelWorld : IDisposable
{
    public ModelWorld()
    {
        World = new GameWorld().StartInit();
    }

    public GameWorld World { get; }

    public GlobalConfig Config => GlobalConfig.Instance!;

    public CharacterFigure? PlayerFigure { get; private set; }

    public PlayerModelling Player()
    {
        PlayerFigure = CharacterArt.Build(CharacterLook.Player);
        return CharacterModels.AddPlayerModelling(PlayerFigure);
    }

    public EnemyModelling Hunter() => CharacterModels.AddEnemyModelling(CharacterArt.Build(CharacterLook.Hunter));

    public PartnerModeling Partner() => CharacterModels.AddPartnerModeling(CharacterArt.Build(CharacterLook.Partner));

    public void Equip(E_ITEM_CATEGORY category, int id)
    {
        var key = category switch
        {
            E_ITEM_CATEGORY.SKIN => USER_DATA.KeyUsedSkin,
            E_ITEM_CATEGORY.HAT => USER_DATA.KeyUsedHat,
            E_ITEM_CATEGORY.PET => USER_DATA.KeyUsedPet,
            _ => USER_DATA.KeyUsedEmoji,
        };
        World.Settings.SetInt(key, id);
    }

    public void Step(int frames = 1) => World.Host.Step(frames);

    public void Dispose() => World.Dispose();

    /// <summary>Which catalog skin the body shows, by its material; −1 when none does.</summary>
    public int WornSkin(ModelAnimControl model) => IndexOfLook(model, Config.skinItems, ItemLooks.Skin);

    public int WornCostume(ModelAnimControl model) => IndexOfLook(model, Config.skinEnemyItems, ItemLooks.Costume);

    public int WornEmoji(ModelAnimControl model) => IndexOfLook(model, Config.emojiItems, ItemLooks.Emoji);

    /// <summary>Which hat the slot shows; −1 when it is hidden.</summary>
    public int WornHat(ModelAnimControl model)
    {
        var slot = model.modelHatMeshFilter!;
        if (!slot.GameObject.ActiveSelf)
        {
            return -1;
        }

        return Config.hatItems.FindIndex(hat => ReferenceEquals(HatArt.Mesh(hat), slot.Mesh));
    }

    /// <summary>Which pet follows; −1 when none shows.</summary>
    public static int ShownPet(ModelAnimControl model)
    {
        var shown = -1;
        for (var i = 0; i < model.petAnimators.Count; i++)
        {
            if (model.petAnimators[i].GameObject.ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }

        return shown;
    }

    /// <summary>Indexes of the skins (or costumes) whose accessories show.</summary>
    public static List<int> ShownAccessories(SupportItem[] sets)
    {
        var shown = new List<int>();
        for (var i = 0; i < sets.Length; i++)
        {
            if (sets[i].listSupp.Exists(part => part.ActiveSelf))
            {
                shown.Add(i);
            }
        }

        return shown;
    }

    private static int IndexOfLook<T>(ModelAnimControl model, List<T> items, Func<IItem, BodyLook> look)
        where T : IItem =>
        items.FindIndex(item => ReferenceEquals(look(item).Body, model.modelSkinnedMeshRenderer!.Material));
}
