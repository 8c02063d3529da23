using Cubby.Framework.Items;

namespace Cubby.UI.Shop;

/// <summary>A cell of the skin grid: it takes skins only.</summary>
public sealed class SkinItemUI : ItemUI
{
    public void Setup(SkinItem item, E_ITEM_CATEGORY e_SKIN_TYPE) => SetupCoreUI(item, e_SKIN_TYPE);
}
