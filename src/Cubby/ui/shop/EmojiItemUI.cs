using Cubby.Framework.Items;

namespace Cubby.UI.Shop;

/// <summary>A cell of the emoji grid: it takes emojis only.</summary>
public sealed class EmojiItemUI : ItemUI
{
    public void Setup(EmojiItem item, E_ITEM_CATEGORY e_SKIN_TYPE) => SetupCoreUI(item, e_SKIN_TYPE);
}
