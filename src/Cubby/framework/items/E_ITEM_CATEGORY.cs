namespace Cubby.Framework.Items;

/// <summary>The four kinds of cosmetic item; the numbers appear in the catalog file.</summary>
public enum E_ITEM_CATEGORY
{
    SKIN = 0,
    HAT = 1,
    PET = 2,
    EMOJI = 3,
}
