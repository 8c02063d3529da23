namespace Cubby.Framework.Items;

/// <summary>How far the player has got with an item. <see cref="BOUGHT"/> is also the value stored for an owned item.</summary>
public enum E_ITEM_TYPE
{
    LOCK = 0,

    /// <summary>Declared for the stored values; no item reports it.</summary>
    OPEN = 1,
    BOUGHT = 2,
    UNLOCK = 3,
}
