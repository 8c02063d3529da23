using System.Globalization;
using System.Numerics;
using Cubby.Actors.Player;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.UI.Shop;

/// <summary>
/// The character shop: a tab and a scrolling grid per category (skins, hats, pets, emojis), a preview
/// character wearing the selected item, and one action area for it. Selecting an owned item equips it at
/// once; an unlocked item is bought for coins or a video, a locked one only shows what it needs; the try
/// button lends the selected item for one level after a video. Every purchase, try and Play goes straight
/// into a level.
/// </summary>
public sealed class InGameShopPopup : PopupUI<InGameShopPopup>
{
    /// <summary>The id of the try icon's shakes: a new selection stops the old ones by it.</summary>
    public const string ShakeId = "User_Data_ShakeSkinShop";

    /// <summary>The ad placement of the shop's videos.</summary>
    public const string Where = "InGameShopPopUp";

    public float offsetYInTapBtn;
    public float timeSlideTapBtn = 0.25f;
    public float timeShakeBtnTryMe = 2f;
    public float timeDelayShakeBtnTryMe = 0.5f;
    public int vibratoShakeBtnTryMe = 10;
    public float strengthShakeBtnTryMe = 1f;

    public PlayerModelling? playerModelling;

    /// <summary>Paints <see cref="playerModelling"/> whenever it is dressed.</summary>
    public ShopPreview? preview;

    public RectTransform? rectHat;
    public Button? btnHat;
    public ScrollView? scvHat;
    public RectTransform? contentHat;
    public Template? hatItemUI;
    public readonly List<HatItemUI> listHatUI = [];

    public RectTransform? rectSkin;
    public Button? btnSkin;
    public ScrollView? scvSkin;
    public RectTransform? contentSkin;
    public Template? skinItemUI;
    public readonly List<SkinItemUI> listSkinUI = [];

    public RectTransform? rectPet;
    public Button? btnPet;
    public ScrollView? scvPet;
    public RectTransform? contentPet;
    public Template? petItemUI;
    public readonly List<PetItemUI> listPetUI = [];

    public RectTransform? rectEmoji;
    public Button? btnEmoji;
    public ScrollView? scvEmoji;
    public RectTransform? contentEmoji;
    public Template? emojiItemUI;

    public GameObject? contentDes;
    public Text? textDes;
    public readonly List<EmojiItemUI> listEmojiUI = [];

    /// <summary>Tab backgrounds: the raised, chosen tab and the others.</summary>
    public Color tabSelected = Color.White;
    public Color tabUnSelect = Color.Gray;

    public Button? btnClose;
    public Button? btnTryMe;
    public Button? btnPlay;
    public RectTransform? iconTryMe;
    public Button? btnBuyMe;
    public GameObject? iconCurrencyBtnBuyMe;
    public GameObject? iconVideoBtnBuyMe;

    /// <summary>Buy-button backgrounds for coin and for video purchases.</summary>
    public Color sprtBgCurrencyBtnBuyMe = Color.White;
    public Color sprtBgVideoBtnBuyMe = Color.White;

    public Text? textCurrent;

    /// <summary>In place of the buy button for a locked item: how many cleared levels it needs.</summary>
    public GameObject? objRequire;

    public Text? textRequire;

    /// <summary>The balance, kept in view in the shop's header while the top bar is under the dim.</summary>
    public Text? textCoins;

    public readonly Dictionary<string, object> eventParams = new(1);

    public int _idClickedSkin = -1;
    public int _idClickedHat = -1;
    public int _idClickedPet = -1;
    public int _idClickedEmoji = -1;
    public int _oldTempSkinUsed = -1;
    public int _oldTempHatUsed = -1;
    public int _oldTempPetUsed = -1;
    public int _oldTempEmojiUsed = -1;

    /// <summary>The category whose tab is current; its first value comes with the layout.</summary>
    public E_ITEM_CATEGORY _SKIN_TYPE;

    private RectTransform? _rectTemp;
    private IItem? _currentItem;
    private Vector3 _iconTryRest;
    private Action? _onBuyVideo;
    private Action<ShowAdsResult>? _onBuyVideoResult;
    private Action? _onTryVideo;
    private Action<ShowAdsResult>? _onTryVideoResult;
    private Action<int, E_ITEM_CATEGORY>? _onCellClicked;
    private Action<E_ITEM_CATEGORY>? _onCellUsed;
    private Action<IItem>? _onShowSupp;
    private int _shownCoins = int.MinValue;

    /// <summary>The item the action area serves, or null before the first selection.</summary>
    public IItem? CurrentItem => _currentItem;

    /// <summary>The tab rectangle raised now, or null.</summary>
    public RectTransform? RaisedTab => _rectTemp;

    private static UserData? User => DataManager.Instance?.userData;

    private static GlobalConfig? Config => GlobalConfig.Instance;

    private static int Level => User?.CurrentLevel ?? 0;

    public void OnSkinButtonCliecked() => SelectTab(E_ITEM_CATEGORY.SKIN);

    public void OnHatButtonCliecked() => SelectTab(E_ITEM_CATEGORY.HAT);

    public void OnPetButtonCliecked() => SelectTab(E_ITEM_CATEGORY.PET);

    public void OnEmojiButtonCliecked() => SelectTab(E_ITEM_CATEGORY.EMOJI);

    /// <summary>Shows the preview character (other popups hide it while they cover the shop).</summary>
    public void OnModel() => preview?.GameObject.SetActive(true);

    public void OffModel() => preview?.GameObject.SetActive(false);

    /// <summary>Selects item <paramref name="id"/> of <paramref name="e_SKIN_TYPE"/>; the first selection of a category in an opening goes to its equipped item.</summary>
    public void CheckClickedItem(int id, E_ITEM_CATEGORY e_SKIN_TYPE)
    {
        _SKIN_TYPE = e_SKIN_TYPE;
        var cells = Cells(e_SKIN_TYPE);
        if (cells is null || cells.Count == 0)
        {
            return;
        }

        var clicked = ClickedId(e_SKIN_TYPE);
        if (clicked < 0)
        {
            var equipped = cells[0].Item?.GetIDUsing() ?? -1;
            clicked = equipped >= 0 && equipped < cells.Count ? equipped : 0;
        }
        else
        {
            if (clicked < cells.Count)
            {
                cells[clicked].DisableClickUI();
            }

            if (id < 0 || id >= cells.Count)
            {
                return;
            }

            clicked = id;
        }

        SetClickedId(e_SKIN_TYPE, clicked);
        var cell = cells[clicked];
        if (e_SKIN_TYPE == E_ITEM_CATEGORY.EMOJI && textDes is not null)
        {
            textDes.Value = cell.Item?.des ?? "";
        }

        cell.SetClickedUI();
        Dress(e_SKIN_TYPE, clicked);
    }

    /// <summary>Moves the in-use mark of <paramref name="e_SKIN_TYPE"/> to its equipped item.</summary>
    public void CheckUsedItem(E_ITEM_CATEGORY e_SKIN_TYPE)
    {
        var cells = Cells(e_SKIN_TYPE);
        if (cells is null || cells.Count == 0)
        {
            return;
        }

        var equipped = cells[0].Item?.GetIDUsing() ?? -1;
        if (equipped < 0 || equipped >= cells.Count)
        {
            return;
        }

        var old = UsedId(e_SKIN_TYPE);
        if (old >= 0 && old < cells.Count)
        {
            cells[old].DisableUsedUI();
        }

        cells[equipped].SetUsedUI();
        SetUsedId(e_SKIN_TYPE, equipped);
    }

    /// <summary>Sets the action area for the selected item.</summary>
    public void ShowBtnSupp(IItem item)
    {
        _currentItem = item;
        if (item.IsBought())
        {
            SetBtnBoughtItem();
            return;
        }

        SetShown(btnPlay, false);
        if (item.IsLock())
        {
            SetBtnLockItem();
        }
        else if (item.IsBuyByVideo())
        {
            SetBtnVideoItem();
        }
        else
        {
            SetBtnCurrencyItem();
        }
    }

    public void SetBtnBoughtItem()
    {
        SetShown(btnPlay, true);
        SetShown(btnBuyMe, false);
        SetShown(textCurrent, false);
        ShowRequire(false);
    }

    public void SetBtnLockItem()
    {
        SetShown(btnBuyMe, false);
        VideoLook();
        if (textRequire is not null && _currentItem is { } item)
        {
            textRequire.Value = item.require == 1 ? "Clear 1 level to unlock" : $"Clear {item.require.ToString(CultureInfo.InvariantCulture)} levels to unlock";
            ShowRequire(true);
        }

        DoShakeButtonTry();
    }

    public void SetBtnVideoItem()
    {
        SetShown(textCurrent, false);
        ShowRequire(false);
        SetShown(btnBuyMe, true);
        VideoLook();
        DoShakeButtonTry();
    }

    public void SetBtnCurrencyItem()
    {
        if (textCurrent is not null && _currentItem is { } item)
        {
            textCurrent.Value = item.price.ToString(CultureInfo.InvariantCulture);
        }

        SetShown(textCurrent, true);
        ShowRequire(false);
        SetShown(btnBuyMe, true);
        Look(sprtBgCurrencyBtnBuyMe, coins: true);
        DoShakeButtonTry();
    }

    /// <summary>Starts the try icon's shake over: one shake now, then the same after every pause, until the next selection.</summary>
    public void DoShakeButtonTry()
    {
        Tween.Kill(ShakeId);
        if (iconTryMe is null)
        {
            return;
        }

        // A shake stopped half-way would leave the icon off its place, and the next one would start from there.
        iconTryMe.LocalPosition = _iconTryRest;
        Shake();

        // The repeats are made now, waiting for the first shake to end, so that no frame between two
        // selections has to make them.
        Sequence.Create().AppendInterval(timeDelayShakeBtnTryMe).Append(Shake())
            .SetLoops(-1, LoopType.Restart).SetId(ShakeId).SetUpdate(true).SetDelay(timeShakeBtnTryMe);
    }

    public void OnBtnBuyMe()
    {
        if (_currentItem is not { } item)
        {
            return;
        }

        Config?.SetOffTrialItemShopCharacter();
        LogRequest(LOG_AD.rad_shop_buy_request);
        if (item.IsBuyByVideo())
        {
            AdManager.Instance?.ShowRewardedAds(_onBuyVideo ??= OnBuyVideoWatched, _onBuyVideoResult ??= OnBuyVideoResult, Where, Level, false);
            return;
        }

        if (User is not { } user)
        {
            return;
        }

        if (user.Currency < item.price)
        {
            TopUI.Instance?.ActiveButtons(false, false);
            UIHelper.ShowPopUp(POPUP_NAME.ShowEnoughCurrency);
            return;
        }

        if (TopUI.Instance is { } top)
        {
            top.AddCurrency(-item.price);
        }
        else
        {
            // No top bar to count down: the balance is still paid.
            user.Currency -= item.price;
        }

        OnClaimCompletedBuy();
    }

    /// <summary>Lends the selected item for one level after a video.</summary>
    public void OnBtnTryMe()
    {
        Config?.SetIdItemShopCharacter(_SKIN_TYPE, ClickedId(_SKIN_TYPE));
        LogRequest(LOG_AD.rad_shop_try_request);
        AdManager.Instance?.ShowRewardedAds(_onTryVideo ??= OnTryVideoWatched, _onTryVideoResult ??= OnTryVideoResult, Where, Level, false);
    }

    public void OnPlayButtonClicked()
    {
        _currentItem?.SetUsing();
        GoToLevel();
    }

    public void OnClaimCompletedBuy()
    {
        if (_currentItem is { } item)
        {
            item.SetBought();
            item.SetUsing();
        }

        GoToLevel();
    }

    public void OnClaimCompleteTrial() => GoToLevel();

    public override void Close()
    {
        OffModel();
        base.Close();
        if (HomePanel.Instance is { } home)
        {
            home.SetUpModel();
            home.SetOnModel();
        }
    }

    /// <summary>Builds every grid, hat first, then opens the skin tab.</summary>
    public void SetupContents()
    {
        SetupHatContent();
        SetupSkinContent();
        SetupPetContent();
        SetupEmojiContent();
        OnSkinButtonCliecked();
    }

    public void SetupSkinContent()
    {
        if (Build(Config?.skinItems, skinItemUI, contentSkin, listSkinUI, E_ITEM_CATEGORY.SKIN, static (cell, item, c) => cell.Setup(item, c)) is { } first)
        {
            playerModelling?.SetupSkin(first.GetIDUsing());
            preview?.Repaint();
        }
    }

    public void SetupHatContent()
    {
        if (Build(Config?.hatItems, hatItemUI, contentHat, listHatUI, E_ITEM_CATEGORY.HAT, static (cell, item, c) => cell.Setup(item, c)) is { } first)
        {
            playerModelling?.SetUpHat(first.GetIDUsing());
            preview?.Repaint();
        }
    }

    public void SetupPetContent()
    {
        if (Build(Config?.petItems, petItemUI, contentPet, listPetUI, E_ITEM_CATEGORY.PET, static (cell, item, c) => cell.Setup(item, c)) is { } first)
        {
            playerModelling?.SetUpPet(first.GetIDUsing());
            preview?.Repaint();
        }
    }

    public void SetupEmojiContent()
    {
        if (Build(Config?.emojiItems, emojiItemUI, contentEmoji, listEmojiUI, E_ITEM_CATEGORY.EMOJI, static (cell, item, c) => cell.Setup(item, c)) is { } first)
        {
            playerModelling?.SetupEmoji(first.GetIDUsing());
            preview?.Repaint();
        }
    }

    /// <summary>Leaving the hat or pet tab puts the equipped hat and pet back on the preview, dropping an unchosen one.</summary>
    public void HideOjectNoBought()
    {
        if (_SKIN_TYPE is not (E_ITEM_CATEGORY.HAT or E_ITEM_CATEGORY.PET) || playerModelling is null)
        {
            return;
        }

        playerModelling.SetUpHat(IItem.EquippedId(E_ITEM_CATEGORY.HAT));
        playerModelling.SetUpPet(IItem.EquippedId(E_ITEM_CATEGORY.PET));
        preview?.Repaint();
    }

    /// <summary>Drops the raised tab at once and remembers <paramref name="rectTransform"/> as the raised one.</summary>
    public void SlideOutTapBtn(RectTransform rectTransform)
    {
        if (_rectTemp is not null && !ReferenceEquals(_rectTemp, rectTransform))
        {
            // A rise still under way would carry the tab back up after the drop.
            _rectTemp.KillTweens();
            _rectTemp.AnchoredPosition = _rectTemp.AnchoredPosition with { Y = 0f };
        }

        _rectTemp = rectTransform;
    }

    /// <summary>Forgets every selection and in-use mark of this opening: the state a new popup starts from.</summary>
    public void SetDefaultValue()
    {
        _idClickedSkin = _idClickedHat = _idClickedPet = _idClickedEmoji = -1;
        _oldTempSkinUsed = _oldTempHatUsed = _oldTempPetUsed = _oldTempEmojiUsed = -1;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnSkin?.OnClick.AddListener(OnSkinButtonCliecked);
        btnHat?.OnClick.AddListener(OnHatButtonCliecked);
        btnPet?.OnClick.AddListener(OnPetButtonCliecked);
        btnEmoji?.OnClick.AddListener(OnEmojiButtonCliecked);
        btnClose?.OnClick.AddListener(Close);
        btnBuyMe?.OnClick.AddListener(OnBtnBuyMe);
        btnPlay?.OnClick.AddListener(OnPlayButtonClicked);
        SetDefaultValue();
        if (iconTryMe is not null)
        {
            _iconTryRest = iconTryMe.LocalPosition;
        }
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        TopUI.Instance?.ActiveButtons(false, false);
        SetupContents();
    }

    protected override void OnAnimationCloseFinish()
    {
        // The home screen has a settings button of its own: the top bar's beside it would be a second one.
        var home = HomePanel.Instance is { } panel && panel.IsAlive();
        TopUI.Instance?.ActiveButtons(!home, false);
        base.OnAnimationCloseFinish();
    }

    /// <summary>Keeps the header's balance true: coins paid by another popup over the shop show at once.</summary>
    protected override void OnFrame()
    {
        if (User is { } user && user.Currency != _shownCoins && textCoins is not null)
        {
            _shownCoins = user.Currency;
            textCoins.Value = _shownCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnDestroyed()
    {
        // The repeating shake belongs to this popup and would otherwise run on without it.
        Tween.Kill(ShakeId);
        base.OnDestroyed();
    }

    private void SelectTab(E_ITEM_CATEGORY category)
    {
        if (_SKIN_TYPE == category)
        {
            return;
        }

        HideOjectNoBought();
        TabLook(btnSkin, category == E_ITEM_CATEGORY.SKIN);
        TabLook(btnHat, category == E_ITEM_CATEGORY.HAT);
        TabLook(btnPet, category == E_ITEM_CATEGORY.PET);
        TabLook(btnEmoji, category == E_ITEM_CATEGORY.EMOJI);
        ShowGrid(category);
        CheckClickedItem(ClickedId(category), category);
        contentDes?.SetActive(category == E_ITEM_CATEGORY.EMOJI);

        if (TabRect(category) is { } rect)
        {
            rect.KillTweens();
            rect.AnchoredMoveTo(rect.AnchoredPosition with { Y = offsetYInTapBtn }, timeSlideTapBtn).SetUpdate(true);
            SlideOutTapBtn(rect);
        }
    }

    /// <summary>
    /// Brings the tab's grid in front of the others and hides those: a grid behind would still take the taps
    /// that miss the front grid's cells, and still cost its drawing.
    /// </summary>
    private void ShowGrid(E_ITEM_CATEGORY category)
    {
        foreach (var other in (ReadOnlySpan<E_ITEM_CATEGORY>)[E_ITEM_CATEGORY.SKIN, E_ITEM_CATEGORY.HAT, E_ITEM_CATEGORY.PET, E_ITEM_CATEGORY.EMOJI])
        {
            if (ScrollView(other) is { } view)
            {
                view.GameObject.SetActive(other == category);
            }
        }

        ScrollView(category)?.Transform.SetAsLastSibling();
    }

    private void Dress(E_ITEM_CATEGORY category, int id)
    {
        if (playerModelling is null)
        {
            return;
        }

        switch (category)
        {
            case E_ITEM_CATEGORY.SKIN:
                playerModelling.SetupSkin(id);
                break;
            case E_ITEM_CATEGORY.HAT:
                playerModelling.SetUpHat(id);
                break;
            case E_ITEM_CATEGORY.PET:
                playerModelling.SetUpPet(id);
                break;
            case E_ITEM_CATEGORY.EMOJI:
                playerModelling.SetupEmoji(id);
                break;
        }

        preview?.Repaint();
    }

    private IItem? Build<TCell, TItem>(List<TItem>? items, Template? cellTemplate, RectTransform? parent, List<TCell> cells, E_ITEM_CATEGORY category, Action<TCell, TItem, E_ITEM_CATEGORY> setup)
        where TCell : ItemUI
        where TItem : IItem
    {
        cells.Clear();
        if (items is null || items.Count == 0 || cellTemplate is null || parent is null)
        {
            return null;
        }

        foreach (var item in items)
        {
            var cell = Objects.Instantiate(cellTemplate, parent).GetComponent<TCell>();
            if (cell is null)
            {
                continue;
            }

            setup(cell, item, category);
            cell.onEventShowSuppItem.AddListener(_onShowSupp ??= ShowBtnSupp);
            cell.onEventsBtnClick.AddListener(_onCellClicked ??= CheckClickedItem);
            cell.onEventUsed.AddListener(_onCellUsed ??= CheckUsedItem);
            cell.GameObject.SetActive(true);
            cells.Add(cell);
        }

        return items[0];
    }

    private ShakePositionTween Shake() =>
        iconTryMe!.ShakePosition(timeShakeBtnTryMe, strengthShakeBtnTryMe, vibratoShakeBtnTryMe, 90f, false, true).SetId(ShakeId).SetUpdate(true);

    private void VideoLook() => Look(sprtBgVideoBtnBuyMe, coins: false);

    private void Look(Color background, bool coins)
    {
        if (btnBuyMe?.TargetGraphic is { } graphic)
        {
            graphic.Color = background;
        }

        iconCurrencyBtnBuyMe?.SetActive(coins);
        iconVideoBtnBuyMe?.SetActive(!coins);
    }

    private void TabLook(Button? tab, bool selected)
    {
        if (tab?.TargetGraphic is { } graphic)
        {
            graphic.Color = selected ? tabSelected : tabUnSelect;
        }
    }

    private void LogRequest(string name)
    {
        eventParams.Clear();
        eventParams["level"] = Level;
        AnalyticHelper.LogEvent(name, Level, eventParams);
    }

    private void OnBuyVideoWatched()
    {
        VideoWatched(LOG_AD.rad_shop_buy_complete);
        OnClaimCompletedBuy();
    }

    private void OnBuyVideoResult(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            AnalyticHelper.LogEvent(LOG_AD.rad_shop_buy_fail, Level, eventParams);
        }
    }

    private void OnTryVideoWatched()
    {
        VideoWatched(LOG_AD.rad_shop_try_complete);
        OnClaimCompleteTrial();
    }

    private void OnTryVideoResult(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            AnalyticHelper.LogEvent(LOG_AD.rad_shop_try_fail, Level, eventParams);
        }
    }

    private void VideoWatched(string completeEvent)
    {
        if (User is { } user)
        {
            user.NumberRewardAds++;
        }

        AnalyticHelper.LogEvent(completeEvent, Level, eventParams);
    }

    private static void GoToLevel() => LoadingPanel.Instance?.GotoScene(SCENE_NAME.Game, static () => OnGameManager.Instance?.GamePrepare());

    private IReadOnlyList<ItemUI>? Cells(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => listSkinUI,
        E_ITEM_CATEGORY.HAT => listHatUI,
        E_ITEM_CATEGORY.PET => listPetUI,
        E_ITEM_CATEGORY.EMOJI => listEmojiUI,
        _ => null,
    };

    private int ClickedId(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => _idClickedSkin,
        E_ITEM_CATEGORY.HAT => _idClickedHat,
        E_ITEM_CATEGORY.PET => _idClickedPet,
        E_ITEM_CATEGORY.EMOJI => _idClickedEmoji,
        _ => -1,
    };

    private void SetClickedId(E_ITEM_CATEGORY category, int id)
    {
        switch (category)
        {
            case E_ITEM_CATEGORY.SKIN:
                _idClickedSkin = id;
                break;
            case E_ITEM_CATEGORY.HAT:
                _idClickedHat = id;
                break;
            case E_ITEM_CATEGORY.PET:
                _idClickedPet = id;
                break;
            case E_ITEM_CATEGORY.EMOJI:
                _idClickedEmoji = id;
                break;
        }
    }

    private int UsedId(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => _oldTempSkinUsed,
        E_ITEM_CATEGORY.HAT => _oldTempHatUsed,
        E_ITEM_CATEGORY.PET => _oldTempPetUsed,
        E_ITEM_CATEGORY.EMOJI => _oldTempEmojiUsed,
        _ => -1,
    };

    private void SetUsedId(E_ITEM_CATEGORY category, int id)
    {
        switch (category)
        {
            case E_ITEM_CATEGORY.SKIN:
                _oldTempSkinUsed = id;
                break;
            case E_ITEM_CATEGORY.HAT:
                _oldTempHatUsed = id;
                break;
            case E_ITEM_CATEGORY.PET:
                _oldTempPetUsed = id;
                break;
            case E_ITEM_CATEGORY.EMOJI:
                _oldTempEmojiUsed = id;
                break;
        }
    }

    private ScrollView? ScrollView(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => scvSkin,
        E_ITEM_CATEGORY.HAT => scvHat,
        E_ITEM_CATEGORY.PET => scvPet,
        E_ITEM_CATEGORY.EMOJI => scvEmoji,
        _ => null,
    };

    private RectTransform? TabRect(E_ITEM_CATEGORY category) => category switch
    {
        E_ITEM_CATEGORY.SKIN => rectSkin,
        E_ITEM_CATEGORY.HAT => rectHat,
        E_ITEM_CATEGORY.PET => rectPet,
        E_ITEM_CATEGORY.EMOJI => rectEmoji,
        _ => null,
    };

    private void ShowRequire(bool shown)
    {
        if (objRequire is not null && objRequire.ActiveSelf != shown)
        {
            objRequire.SetActive(shown);
        }
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part is not null && part.GameObject.ActiveSelf != shown)
        {
            part.GameObject.SetActive(shown);
        }
    }
}
