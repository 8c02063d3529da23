using Cubby.Engine.Hosting;
using Cubby.Services;
using OrvSDK.Singleton;

namespace Cubby.Framework.Items;

/// <summary>Owns the item catalog and the in-memory try-ons; sets the frame rate when the game starts.</summary>
public sealed class GlobalConfig : Orv_PersistentSingleton<GlobalConfig>
{
    /// <summary>All skins; index = id; the first one is always owned.</summary>
    public List<SkinItem> skinItems = [];

    /// <summary>The hunter's costumes: it wears the entry of the player's equipped skin id (only mesh and material are read).</summary>
    public List<SkinItem> skinEnemyItems = [];

    public List<HatItem> hatItems = [];

    public List<PetItem> petItems = [];

    public List<EmojiItem> emojiItems = [];

    /// <summary>Skin being tried for the next level; −1 means none.</summary>
    public int _idSkinItemTrial = -1;

    public int _idSEmojiItemTrial = -1;

    public int _idHatItemTrial = -1;

    public int _idPetItemTrial = -1;

    /// <summary>The last id <see cref="GetIdItemShopCharacter"/> returned.</summary>
    public int _temp = -1;

    /// <summary>
    /// The item to show on the character for the category: the one being tried, else the equipped one. A value
    /// outside the four categories returns the previous answer.
    /// </summary>
    /// <remarks>
    /// Every category's first item can be tried too: the shop lends it after a video like any other, so a trial
    /// of id 0 is worn (only −1 means no trial).
    /// </remarks>
    public int GetIdItemShopCharacter(E_ITEM_CATEGORY category)
    {
        var trial = category switch
        {
            E_ITEM_CATEGORY.SKIN => _idSkinItemTrial,
            E_ITEM_CATEGORY.HAT => _idHatItemTrial,
            E_ITEM_CATEGORY.PET => _idPetItemTrial,
            E_ITEM_CATEGORY.EMOJI => _idSEmojiItemTrial,
            _ => (int?)null,
        };
        if (trial is not { } id)
        {
            return _temp;
        }

        _temp = id >= 0 ? id : IItem.EquippedId(category);
        return _temp;
    }

    public void SetIdItemShopCharacter(E_ITEM_CATEGORY category, int id)
    {
        switch (category)
        {
            case E_ITEM_CATEGORY.SKIN:
                _idSkinItemTrial = id;
                break;
            case E_ITEM_CATEGORY.HAT:
                _idHatItemTrial = id;
                break;
            case E_ITEM_CATEGORY.PET:
                _idPetItemTrial = id;
                break;
            case E_ITEM_CATEGORY.EMOJI:
                _idSEmojiItemTrial = id;
                break;
        }
    }

    /// <summary>Ends every try-on: a trial lasts one level.</summary>
    public void SetOffTrialItemShopCharacter()
    {
        _idSkinItemTrial = -1;
        _idSEmojiItemTrial = -1;
        _idHatItemTrial = -1;
        _idPetItemTrial = -1;
    }

    /// <summary>The next item the win screen awards: the first not bought of skins, then emojis, hats, pets; null when all are owned.</summary>
    public IItem? GetItemReward() =>
        GetItemNoBoughtInList(E_ITEM_CATEGORY.SKIN)
        ?? GetItemNoBoughtInList(E_ITEM_CATEGORY.EMOJI)
        ?? GetItemNoBoughtInList(E_ITEM_CATEGORY.HAT)
        ?? GetItemNoBoughtInList(E_ITEM_CATEGORY.PET);

    protected override void OnInstanceCreated()
    {
        var refreshRate = Screen.RefreshRate;
        Application.TargetFrameRate = refreshRate < 60 ? 60 : refreshRate;
        Haptics.Vibrate();

        SetupAll(skinItems);
        if (skinItems.Count > 0)
        {
            skinItems[0].SetBought();
        }

        SetupAll(hatItems);
        SetupAll(petItems);
        SetupAll(emojiItems);
    }

    private static void SetupAll<T>(List<T> items)
        where T : IItem
    {
        foreach (var item in items)
        {
            item.Setup();
        }
    }

    private IItem? GetItemNoBoughtInList(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => FirstNotBought(skinItems),
        E_ITEM_CATEGORY.HAT => FirstNotBought(hatItems),
        E_ITEM_CATEGORY.PET => FirstNotBought(petItems),
        E_ITEM_CATEGORY.EMOJI => FirstNotBought(emojiItems),
        _ => null,
    };

    private static IItem? FirstNotBought<T>(List<T> items)
        where T : IItem
    {
        foreach (var item in items)
        {
            if (!item.IsBought())
            {
                return item;
            }
        }

        return null;
    }
}
