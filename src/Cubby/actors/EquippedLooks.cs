using Cubby.Framework.Items;

namespace Cubby.Actors;

/// <summary>
/// Which item of each category a character wears: the one on trial for this level if the shop set one,
/// else the equipped one (defaults: the first skin, and no hat, pet or emoji).
/// </summary>
public static class EquippedLooks
{
    public static int Skin() => Id(E_ITEM_CATEGORY.SKIN);

    public static int Hat() => Id(E_ITEM_CATEGORY.HAT);

    public static int Pet() => Id(E_ITEM_CATEGORY.PET);

    public static int Emoji() => Id(E_ITEM_CATEGORY.EMOJI);

    private static int Id(E_ITEM_CATEGORY category) =>
        GlobalConfig.Instance is { } config ? config.GetIdItemShopCharacter(category) : IItem.EquippedId(category);
}
