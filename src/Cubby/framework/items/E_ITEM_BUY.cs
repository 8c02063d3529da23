namespace Cubby.Framework.Items;

/// <summary>How an item is paid for: coins, or watching a rewarded video.</summary>
public enum E_ITEM_BUY
{
    CURRENCY = 0,
    VIDEO = 1,
}
