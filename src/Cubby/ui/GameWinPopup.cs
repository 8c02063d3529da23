using System.Globalization;
using System.Numerics;
using System.Text;
using Cubby.Actors.Player;
using Cubby.Art;
using Cubby.Engine.Core;
using Cubby.Engine.Tweening;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The window after a won level: it pays the level's coins (or, for a rewarded video, a multiple of them, and
/// then always the next level), moves the progress bar towards the next free item and hands the item over
/// when the bar is full or for a video. The level counter has already moved on, so Next plays the next level.
/// </summary>
public sealed class GameWinPopup : PopupUI<GameWinPopup>
{
    /// <summary>How long the progress bar takes to fill, in real seconds: it moves like the popup itself.</summary>
    public const float FillSeconds = 2f;

    public const string Location = "GameWinPopup";

    public PlayerModelling? playerModelling;

    /// <summary>The reward-item block: picture, progress bar, unlock button.</summary>
    public GameObject? contentReward;

    public Image? img_reward;

    public Image? img_progress_reward;

    public Button? btnUnlockReward;

    private IItem? _itemUnlock;

    public Button? btnClaimByVideo;

    /// <summary>The coin on the video button: where the flying coins set off.</summary>
    public Image? imgCurrencyVideo;

    public Button? btnNext;

    public Button? btnHome;

    public Image? imgCurrencyNormal;

    public Text? textValueMutipliCurrcency;

    public Text? textCurrency;

    private readonly StringBuilder _stringBuilder = new(8);

    public readonly Dictionary<string, object> eventParams = new(1);

    /// <summary>The advertising manager has answered this popup's interstitial request; until then no unlock.</summary>
    public bool isReady;

    private bool _isClicked;

    // A payout video asked for and not yet over: when it ends without a reward the buttons work again.
    private bool _awaitingPayoutVideo;

    private Action? _onUnlockFilled;
    private Action? _onInterstitialClosed;
    private Action<ShowAdsResult>? _onInterstitialResult;
    private Action? _onUnlockVideo;
    private Action<ShowAdsResult>? _onUnlockResult;
    private Action? _onClaimVideo;
    private Action<ShowAdsResult>? _onClaimResult;
    private Action? _afterCoinsFlew;

    /// <summary>The item this popup offers, or null when everything is owned.</summary>
    public IItem? ItemUnlock => _itemUnlock;

    /// <summary>The plain payout: the level's coins and the win bonus.</summary>
    public static int PlainPayout => (OnGameManager.Instance?.CurrencyOnGame ?? 0) + (RemoteConfig.Instance?.rewardUnlockData.currencyBonusWinGame ?? 0);

    /// <summary>The video payout, which replaces the plain one.</summary>
    public static int VideoPayout => (RemoteConfig.Instance?.rewardUnlockData.multiplyBonusCurrencyReward ?? 0) * PlainPayout;

    private static UserData? User => DataManager.Instance?.userData;

    private static int Level => User?.CurrentLevel ?? 0;

    /// <summary>A result has no close button; Esc leaves it as the way home does, as a back key would.</summary>
    public override void OnBackPressed() => btnHome?.Click();

    /// <summary>The bar's buttons go and the two payouts are written.</summary>
    public void SetupUI()
    {
        TopUI.Instance?.ActiveButtons(false, false);
        btnNext?.GameObject.SetActive(true);
        WritePayout(textCurrency, PlainPayout);
        WritePayout(textValueMutipliCurrcency, VideoPayout);
    }

    /// <summary>A try-on lasts one level, and the level is over.</summary>
    public void SetUpAnim() => GlobalConfig.Instance?.SetOffTrialItemShopCharacter();

    /// <summary>Only runs <see cref="ShowProgress"/>; nothing calls it.</summary>
    public void PlayUIAnim() => ShowProgress();

    /// <summary>
    /// Adds this win's share to the stored progress at once, fills the bar to it and, when it reaches full,
    /// hands the item over without a video; meanwhile the interstitial opportunity decides when the unlock
    /// button answers.
    /// </summary>
    public void ShowProgress()
    {
        var progress = 0f;
        if (User is { } user)
        {
            user.UnlockReward += RemoteConfig.Instance?.rewardUnlockData.percentBonusRewardPerGame ?? 0;
            progress = user.UnlockReward / 100f;
        }

        if (img_progress_reward is { } bar)
        {
            bar.FillAmount = 0f;
            var fill = bar.FillTo(MathF.Min(progress, 1f), FillSeconds).SetEase(Ease.Linear).SetUpdate(true);
            if (progress >= 1f)
            {
                fill.OnComplete(_onUnlockFilled ??= OnUnlockCompleted);
            }
        }
        else if (progress >= 1f)
        {
            OnUnlockCompleted();
        }

        if (AdManager.Instance is { } ads)
        {
            ads.ShowInterCheckWaitTime(_onInterstitialClosed ??= OnInterstitialAnswered, _onInterstitialResult ??= OnInterstitialResult, Location, 0);
        }
        else
        {
            isReady = true;
        }
    }

    public void OnNextButtonClicked()
    {
        if (TakePlainPayout())
        {
            LevelStart.GoToGame();
            Finish();
        }
    }

    public void OnHomeButtonClicked()
    {
        if (TakePlainPayout())
        {
            HomePanel.GoHome();
            Finish();
        }
    }

    public void OnClaimByVideoButtonClicked()
    {
        if (_isClicked)
        {
            return;
        }

        SoundManager.Instance?.PlayGameButton();
        LogAd(LOG_AD.rad_gw_collect_request);
        _awaitingPayoutVideo = true;
        _isClicked = true;
        if (AdManager.Instance is { } ads)
        {
            ads.ShowRewardedAds(_onClaimVideo ??= OnClaimVideoWatched, _onClaimResult ??= OnClaimResult, Location, Level, false);
        }
        else
        {
            OnClaimResult(ShowAdsResult.AdsNotAvailable);
        }
    }

    public void OnUnlockRewardButtonClicked()
    {
        if (!isReady)
        {
            return;
        }

        SoundManager.Instance?.PlayGameButton();
        LogAd(LOG_AD.rad_gw_unlock_request);
        if (AdManager.Instance is { } ads)
        {
            ads.ShowRewardedAds(_onUnlockVideo ??= OnUnlockVideoWatched, _onUnlockResult ??= OnUnlockResult, Location, Level, false);
        }
        else
        {
            OnUnlockResult(ShowAdsResult.AdsNotAvailable);
        }
    }

    /// <summary>The coins fly from the video button to the counter; two seconds on they are credited and the next level loads.</summary>
    public void OnClaimCompleted()
    {
        if (TopUI.Instance is { } top)
        {
            var from = imgCurrencyVideo?.Transform.Position ?? Transform.Position;
            top.PlayCurrencyEffect(from, Vector3.One, _afterCoinsFlew ??= CreditVideoPayout);
        }
        else
        {
            CreditVideoPayout();
        }
    }

    /// <summary>
    /// The character spins into its new look; the progress starts again and the item is the player's, worn.
    /// The unlock button goes either way: with the item handed over, a video for it would buy nothing.
    /// </summary>
    public void OnUnlockCompleted()
    {
        playerModelling?.PlayAnimChangeSkin();
        btnUnlockReward?.GameObject.SetActive(false);
        if (User is { } user)
        {
            user.UnlockReward = 0;
        }

        if (_itemUnlock is { } item)
        {
            item.SetBought();
            item.SetUsing();

            // A skin goes on halfway round the spin; a hat or a pet is put on as the spin starts.
            if (item.category is E_ITEM_CATEGORY.HAT or E_ITEM_CATEGORY.PET)
            {
                playerModelling?.SetUpEquipped();
            }
        }
    }

    /// <summary>The figure went with the stage; whatever still holds on to a closed popup must not keep it.</summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        playerModelling = null;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnNext?.OnClick.AddListener(OnNextButtonClicked);
        btnClaimByVideo?.OnClick.AddListener(OnClaimByVideoButtonClicked);
        btnUnlockReward?.OnClick.AddListener(OnUnlockRewardButtonClicked);
        btnHome?.OnClick.AddListener(OnHomeButtonClicked);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        _itemUnlock = GlobalConfig.Instance?.GetItemReward();
        if (img_reward is not null && _itemUnlock is { } item)
        {
            img_reward.Sprite = ItemPictures.For(item);
        }

        btnUnlockReward?.GameObject.SetActive(true);
        contentReward?.SetActive(_itemUnlock is not null);
        SetupUI();
        SetUpAnim();
        if (playerModelling is { } model)
        {
            model.SetUpEquipped();
            model.PlayAnimVictory();
        }
    }

    protected override void DidShowContent()
    {
        base.DidShowContent();
        TopUI.Instance?.SetDeactiveTextLevel();
        SoundManager.Instance?.PlayGameWin();
        if (User is { } user)
        {
            user.CurrentScreen = Location;
        }

        ShowProgress();
    }

    /// <summary>A video asked for by the payout that closed without its reward gives the player the buttons back.</summary>
    protected override void OnFrame()
    {
        if (_awaitingPayoutVideo && AdManager.Instance is not { IsPlayingRewardedVideo: true })
        {
            ReleasePayout();
        }
    }

    private bool TakePlainPayout()
    {
        if (_isClicked)
        {
            return false;
        }

        SoundManager.Instance?.PlayGameButton();
        TopUI.Instance?.AddCurrency(PlainPayout);
        return true;
    }

    private void Finish()
    {
        if (instance is { } shown)
        {
            shown.Close();
        }

        _isClicked = true;
    }

    private void OnInterstitialAnswered() => isReady = true;

    private void OnInterstitialResult(ShowAdsResult result) => isReady = true;

    private void OnUnlockVideoWatched()
    {
        if (User is { } user)
        {
            user.NumberRewardAds++;
        }

        LogAd(LOG_AD.rad_gw_unlock_complete);
        btnUnlockReward?.GameObject.SetActive(false);
        if (img_progress_reward is { } bar)
        {
            Tween.Kill(bar);
            bar.FillTo(1f, FillSeconds).SetEase(Ease.Linear).SetUpdate(true);
        }

        OnUnlockCompleted();
    }

    private void OnUnlockResult(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            LogAd(LOG_AD.rad_gw_unlock_fail);
        }
    }

    private void OnClaimVideoWatched()
    {
        _awaitingPayoutVideo = false;
        if (User is { } user)
        {
            user.NumberRewardAds++;
        }

        LogAd(LOG_AD.rad_gw_collect_complete);
        OnClaimCompleted();
    }

    private void OnClaimResult(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            LogAd(LOG_AD.rad_gw_collect_fail);
            ReleasePayout();
        }
    }

    private void ReleasePayout()
    {
        _awaitingPayoutVideo = false;
        _isClicked = false;
    }

    private void CreditVideoPayout()
    {
        TopUI.Instance?.AddCurrency(VideoPayout);
        LevelStart.GoToGame();
        instance?.Close();
    }

    private void LogAd(string name)
    {
        var level = Level;
        eventParams.Clear();
        eventParams["level"] = level;
        AnalyticHelper.LogEvent(name, level, eventParams);
    }

    private void WritePayout(Text? text, int value)
    {
        if (text is not null)
        {
            _stringBuilder.Clear().Append('+').Append(value.ToString(CultureInfo.InvariantCulture));
            text.Value = _stringBuilder.ToString();
        }
    }
}
