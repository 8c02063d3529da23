using System.Globalization;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Items;

namespace Cubby.UI.Shop;

/// <summary>
/// One cell of a shop grid: the item's picture with its marks (selection frame, in use, lock, the price or a
/// video mark). A tap reports the item's id and the cell's category; selecting the cell equips an owned item
/// at once and then asks the shop to set its action area for the item.
/// </summary>
public abstract class ItemUI : Behaviour
{
    public readonly EventItem onEventsBtnClick = new();
    public readonly EventUsedItem onEventUsed = new();
    public readonly EventShowBtnSuppItem onEventShowSuppItem = new();

    public Image? imgIcon;
    public GameObject? objClicked;
    public GameObject? objUsed;
    public GameObject? objLocked;

    /// <summary>The price tag's background; its look comes with the layout.</summary>
    public GameObject? objPriceTag;

    public Text? textPriceTag;
    public GameObject? icoBuyVideo;
    public Button? btnClick;

    private IItem? _myitem;
    private E_ITEM_CATEGORY _category;

    /// <summary>The item the cell shows, or null before its set-up.</summary>
    public IItem? Item => _myitem;

    public E_ITEM_CATEGORY Category => _category;

    /// <summary>Shows the item: its picture and the marks of its state (owned, unlocked with its price, or locked).</summary>
    public void SetupCoreUI(IItem item, E_ITEM_CATEGORY category)
    {
        ArgumentNullException.ThrowIfNull(item);
        _myitem = item;
        _category = category;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = ItemPictures.For(item);
        }

        switch (item.GetItemType())
        {
            case E_ITEM_TYPE.BOUGHT:
                SetBoughtUI();
                break;
            case E_ITEM_TYPE.UNLOCK:
                SetUnlockUI();
                break;
            default:
                SetLockUI();
                break;
        }
    }

    public void SetLockUI()
    {
        SetShown(objUsed, false);
        SetShown(objClicked, false);
        SetShown(objLocked, true);
        ShowPrice(false, false);
    }

    public void SetUnlockUI()
    {
        SetShown(objUsed, false);
        SetShown(objClicked, false);
        SetShown(objLocked, false);
        CheckTypeBuy();
    }

    public void SetBoughtUI()
    {
        SetShown(objUsed, false);
        SetShown(objClicked, false);
        SetShown(objLocked, false);
        ShowPrice(false, false);
    }

    /// <summary>A video item shows the video mark, a coin item its price.</summary>
    public void CheckTypeBuy()
    {
        if (_myitem is null)
        {
            return;
        }

        if (_myitem.IsBuyByVideo())
        {
            ShowPrice(false, true);
            return;
        }

        if (textPriceTag is not null)
        {
            textPriceTag.Value = _myitem.price.ToString(CultureInfo.InvariantCulture);
        }

        ShowPrice(true, false);
    }

    public void SetUsedUI()
    {
        SetShown(objUsed, true);
        SetShown(objLocked, false);

        // An item in use is owned: its price no longer applies.
        ShowPrice(false, false);
    }

    public void DisableUsedUI() => SetShown(objUsed, false);

    public void SetClickedUI()
    {
        SetShown(objClicked, true);
        CheckBought();
    }

    public void DisableClickUI() => SetShown(objClicked, false);

    /// <summary>An owned item is equipped the moment it is selected; then the shop sets its action area.</summary>
    public void CheckBought()
    {
        if (_myitem is null)
        {
            return;
        }

        if (_myitem.IsBought())
        {
            _myitem.SetUsing();
            onEventUsed.Invoke(_category);
        }

        ShowBtnSuppItem();
    }

    public void ShowBtnSuppItem()
    {
        if (_myitem is not null)
        {
            onEventShowSuppItem.Invoke(_myitem);
        }
    }

    public void OnBtnClick()
    {
        if (_myitem is not null)
        {
            onEventsBtnClick.Invoke(_myitem.id, _category);
        }
    }

    protected override void OnCreated() => btnClick?.OnClick.AddListener(OnBtnClick);

    private void ShowPrice(bool coins, bool video)
    {
        SetShown(objPriceTag, coins || video);
        SetShown(textPriceTag?.GameObject, coins);
        SetShown(icoBuyVideo, video);
    }

    private static void SetShown(GameObject? mark, bool shown)
    {
        if (mark is not null && mark.ActiveSelf != shown)
        {
            mark.SetActive(shown);
        }
    }
}
