using Cubby.Framework.Items;

namespace Cubby.UI.Shop;

/// <summary>A cell of the pet grid: it takes pets only.</summary>
public sealed class PetItemUI : ItemUI
{
    public void Setup(PetItem item, E_ITEM_CATEGORY e_SKIN_TYPE) => SetupCoreUI(item, e_SKIN_TYPE);
}
