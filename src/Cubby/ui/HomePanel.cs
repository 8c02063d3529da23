using System.Text;
using Cubby.Actors.Player;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Framework.Remote;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.Singleton;
using OrvSDK.UI;
using OrvSDK.Utility;

namespace Cubby.UI;

/// <summary>
/// The home screen, the hub between levels: play (classic, or classic and Halloween when the remote switch
/// is on), the character shop, settings, and a rewarded video whose coins climb a ladder. Its character wears
/// what the player has equipped or is trying on. Outside the "Home" scene there is no instance.
/// </summary>
public sealed class HomePanel : Orv_PersistentSingleton<HomePanel>
{
    /// <summary>How long after the coins set off that they are credited, in game seconds.</summary>
    public const float CreditDelaySeconds = 2f;

    public Button? btnSkin;
    public Button? btnSetting;
    public Button? btnPlay;
    public Button? btnPlayClassic;
    public Button? btnPlayHalloween;
    public Button? btnVideo;

    /// <summary>"+" and the coins the next video pays.</summary>
    public Text? textCurrencyAds;

    public PlayerModelling? playerModelling;

    public readonly Dictionary<string, object> eventParams = new(1);

    private readonly StringBuilder _stringBuilder = new(8);
    private int _tmpRewardVideo;
    private Action? _onVideoCompleted;
    private Action<ShowAdsResult>? _onVideoResult;
    private Action? _credit;

    private static UserData? User => DataManager.Instance?.userData;

    /// <summary>Goes to the home screen through the loading panel, as every way home does.</summary>
    public static void GoHome() => LoadingPanel.Instance?.GotoScene(SCENE_NAME.Home, static () => Instance?.SetupHomePanel());

    /// <summary>The arrival action of every change to "Home": the home music.</summary>
    public void SetupHomePanel()
    {
        if (MusicPlayer.Instance is { } music)
        {
            music.SetupAudioMusic(MUSIC_TYPE.HOME);
            music.SmoothPlay(0.5f);
        }
    }

    /// <summary>Dresses the character in the skin, hat and pet on trial, else the equipped ones.</summary>
    public void SetUpModel()
    {
        if (playerModelling is null || GlobalConfig.Instance is not { } config)
        {
            return;
        }

        playerModelling.SetupSkin(config.GetIdItemShopCharacter(E_ITEM_CATEGORY.SKIN));
        playerModelling.SetUpHat(config.GetIdItemShopCharacter(E_ITEM_CATEGORY.HAT));
        playerModelling.SetUpPet(config.GetIdItemShopCharacter(E_ITEM_CATEGORY.PET));
    }

    public void SetOnModel() => playerModelling?.GameObject.SetActive(true);

    public void SetOffModel() => playerModelling?.GameObject.SetActive(false);

    /// <summary>Points the video button at the rung reached and shows what it pays.</summary>
    public void SetupVideoRewardButton()
    {
        _tmpRewardVideo = VideoRewardLadder.CurrentRung();
        if (_tmpRewardVideo < 0)
        {
            // Nothing to pay: the button would promise coins it cannot give.
            btnVideo?.GameObject.SetActive(false);
            return;
        }

        if (textCurrencyAds is not null)
        {
            textCurrencyAds.Value = VideoRewardLadder.Label(_stringBuilder, _tmpRewardVideo);
        }
    }

    /// <summary>One play button, or the classic and the Halloween one when the remote switch is on.</summary>
    public void CheckModeButton()
    {
        var halloween = RemoteConfig.Instance?.IsModeHalloween == true;
        btnPlay?.GameObject.SetActive(!halloween);
        btnPlayClassic?.GameObject.SetActive(halloween);
        btnPlayHalloween?.GameObject.SetActive(halloween);
    }

    public void OnPlayButtonClicked() => Play(halloween: false);

    public void OnPlayButtonHalloween() => Play(halloween: true);

    public void OnSkinButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        UIHelper.ShowPopUp(POPUP_NAME.InGameShop, null, null);
        SetOffModel();
    }

    public void OnSettingButtonClicked() => TopUI.Instance?.OnSettingButtonClicked();

    public void OnVideoButtonClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        var level = User?.CurrentLevel ?? 0;
        eventParams.Clear();
        eventParams["level"] = level;
        AnalyticHelper.LogEvent(LOG_AD.rad_h_currency_request, level, eventParams);
        AdManager.Instance?.ShowRewardedAds(
            _onVideoCompleted ??= OnVideoWatched,
            _onVideoResult ??= OnVideoResult,
            "HomeScene",
            level,
            false);
    }

    /// <summary>The coins fly from the video button to the counter; two seconds later they are credited and the next rung shows.</summary>
    public void OnVideoCompleted()
    {
        var from = btnVideo?.Transform.Position ?? default;
        if (TopUI.Instance is { } top)
        {
            top.PlayCurrencyEffect(from, System.Numerics.Vector3.One, _credit ??= Credit);
        }
        else
        {
            Credit();
        }
    }

    protected override void OnInstanceCreated()
    {
        SetupVideoRewardButton();
        btnPlayHalloween?.OnClick.AddListener(OnPlayButtonHalloween);
        btnPlay?.OnClick.AddListener(OnPlayButtonClicked);
        btnPlayClassic?.OnClick.AddListener(OnPlayButtonClicked);
        btnSkin?.OnClick.AddListener(OnSkinButtonClicked);
        btnVideo?.OnClick.AddListener(OnVideoButtonClicked);
        btnSetting?.OnClick.AddListener(OnSettingButtonClicked);
    }

    protected override void OnStarted()
    {
        TopUI.Instance?.ActiveButtons(false, false);
        LoadingPanel.Instance?.ActiveScene();
        if (User is { } user)
        {
            user.CurrentScreen = "HomeScene";
        }

        SetUpModel();
        CheckModeButton();
    }

    private void Play(bool halloween)
    {
        if (User is { } user)
        {
            user.IsHalloweenMode = halloween;
        }

        SoundManager.Instance?.PlayGameButton();
        if (LoadingPanel.Instance is { } loading)
        {
            loading.GotoScene(SCENE_NAME.Game, static () => OnGameManager.Instance?.GamePrepare());
        }
    }

    private void OnVideoWatched()
    {
        if (User is { } user)
        {
            user.NumberRewardAds++;
        }

        AnalyticHelper.LogEvent(LOG_AD.rad_h_currency_complete, User?.CurrentLevel ?? 0, eventParams);
        OnVideoCompleted();
    }

    private void OnVideoResult(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            AnalyticHelper.LogEvent(LOG_AD.rad_h_currency_fail, User?.CurrentLevel ?? 0, eventParams);
        }
    }

    private void Credit()
    {
        if (_tmpRewardVideo < 0)
        {
            return;
        }

        VideoRewardLadder.Pay(_tmpRewardVideo);
        SetupVideoRewardButton();
    }
}
