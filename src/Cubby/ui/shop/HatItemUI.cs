using Cubby.Framework.Items;

namespace Cubby.UI.Shop;

/// <summary>A cell of the hat grid: it takes hats only.</summary>
public sealed class HatItemUI : ItemUI
{
    public void Setup(HatItem item, E_ITEM_CATEGORY e_SKIN_TYPE) => SetupCoreUI(item, e_SKIN_TYPE);
}
