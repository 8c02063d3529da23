using Cubby.Framework.Data;

namespace Cubby.Framework.Items;

/// <summary>
/// One cosmetic item of the catalog. Ownership lives in the settings store under the item's key (the kind's
/// class name and the id, "SkinItem0"), so renaming a kind or reordering a list would hand players other items.
/// </summary>
public abstract class IItem
{
    /// <summary>The item's position in its category's list; consumers look items up as <c>list[id]</c>.</summary>
    public int id;

    /// <summary>Price in coins, for items paid with coins.</summary>
    public int price;

    /// <summary>Cleared levels needed before the item counts as unlocked.</summary>
    public int require;

    public E_ITEM_BUY type;

    public E_ITEM_CATEGORY category;

    /// <summary>Name of the procedurally drawn icon shown in the shop and on the win screen.</summary>
    public string preview = "";

    /// <summary>Name of the procedural model (skins and hunter costumes).</summary>
    public string mesh = "";

    /// <summary>Colours and pattern of the model (skins and hunter costumes).</summary>
    public ItemMaterial material = new();

    public string des = "";

    private string _itemTypeString = "";

    /// <summary>The persisted key, set by <see cref="Setup"/>.</summary>
    public string ItemTypeString => _itemTypeString;

    private string Key
    {
        get
        {
            // An item asked before its set-up would read and write the empty key, shared by every such item.
            if (_itemTypeString.Length == 0)
            {
                Setup();
            }

            return _itemTypeString;
        }
    }

    private int StoredState => StoredValue.GetInt(Key, 0);

    private static int ClearedLevel => DataManager.Instance?.userData.ClearedLevel ?? 0;

    /// <summary>The equipped id of a category; −1 (none) for a value outside the four categories.</summary>
    public static int EquippedId(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => StoredValue.GetInt(USER_DATA.KeyUsedSkin, 0),
        E_ITEM_CATEGORY.HAT => StoredValue.GetInt(USER_DATA.KeyUsedHat, -1),
        E_ITEM_CATEGORY.PET => StoredValue.GetInt(USER_DATA.KeyUsedPet, -1),
        E_ITEM_CATEGORY.EMOJI => StoredValue.GetInt(USER_DATA.KeyUsedEmoji, -1),
        _ => -1,
    };

    public void Setup() => _itemTypeString = GetType().Name + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsBought() => StoredState == (int)E_ITEM_TYPE.BOUGHT;

    public void SetBought() => StoredValue.SetInt(Key, (int)E_ITEM_TYPE.BOUGHT);

    public void SetUnlock() => StoredValue.SetInt(Key, 1);

    public bool IsUnlock()
    {
        var state = StoredState;
        if (state == (int)E_ITEM_TYPE.BOUGHT)
        {
            return false;
        }

        return state != 0 || ClearedLevel >= require;
    }

    public bool IsLock()
    {
        var state = StoredState;
        if (state is (int)E_ITEM_TYPE.BOUGHT or 1)
        {
            return false;
        }

        return state != 0 || ClearedLevel < require;
    }

    public virtual E_ITEM_TYPE GetItemType()
    {
        if (StoredState == (int)E_ITEM_TYPE.BOUGHT)
        {
            return E_ITEM_TYPE.BOUGHT;
        }

        return IsUnlock() ? E_ITEM_TYPE.UNLOCK : E_ITEM_TYPE.LOCK;
    }

    public bool IsBuyByVideo() => type == E_ITEM_BUY.VIDEO;

    /// <summary>Equips this item in its category.</summary>
    public void SetUsing()
    {
        var key = category switch
        {
            E_ITEM_CATEGORY.SKIN => USER_DATA.KeyUsedSkin,
            E_ITEM_CATEGORY.HAT => USER_DATA.KeyUsedHat,
            E_ITEM_CATEGORY.PET => USER_DATA.KeyUsedPet,
            E_ITEM_CATEGORY.EMOJI => USER_DATA.KeyUsedEmoji,
            _ => null,
        };
        if (key is not null)
        {
            StoredValue.SetInt(key, id);
        }
    }

    /// <summary>The equipped id of this item's category: any item of the category gives the same answer.</summary>
    public int GetIDUsing() => EquippedId(category);
}
