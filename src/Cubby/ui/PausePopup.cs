using System.Globalization;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Services;
using OrvSDK.Utility;
using OrvSDK.Advertising;
using OrvSDK.UI;
using Time = Cubby.Engine.Timing.Time;

namespace Cubby.UI;

/// <summary>
/// The pause window over a stopped level: resume, retry or go home, and the music and vibration switches.
/// Retry and home pass an interstitial opportunity first; the level's time runs again before either loads, so
/// the loading screen's waits run. Its switches show their pictures on the buttons themselves.
/// </summary>
public sealed class PausePopup : PopupUI<PausePopup>
{
    public const string Location = "PausePopup";

    /// <summary>How long the music takes to fade in or out when switched, in real seconds.</summary>
    public const float MusicFadeSeconds = 1f;

    public Text? txtLevel;
    public Button? btnClose;
    public Button? btnHome;
    public Button? btnRetry;
    public Button? btnMusic;
    public Sprite? sprMusicOn;
    public Sprite? sprMusicOff;
    public Button? btnVibrate;
    public Sprite? sprVibrateOn;
    public Sprite? sprVibrateOff;

    public readonly Dictionary<string, object> eventParams = [];

    private Action? _toGame;
    private Action? _toHome;
    private Action<ShowAdsResult>? _toGameIfNoAd;
    private Action<ShowAdsResult>? _toHomeIfNoAd;

    private static GlobalData? Device => DataManager.Instance?.globalData;

    public void OnButtonRetryClicked() => Leave(_toGame ??= LevelStart.GoToGame, _toGameIfNoAd ??= GoToGameIfNoAd);

    public void OnButtonHomeClicked() => Leave(_toHome ??= HomePanel.GoHome, _toHomeIfNoAd ??= GoToHomeIfNoAd);

    /// <summary>Music on or off, kept for good; the fade runs on real time, so it is heard over the stopped level.</summary>
    public void OnButtonMusicClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        if (Device is not { } device)
        {
            return;
        }

        device.IsSoundOn = !device.IsSoundOn;
        ShowSwitches();
        if (MusicPlayer.Instance is { } music)
        {
            if (device.IsSoundOn)
            {
                music.SmoothPlay(MusicFadeSeconds);
            }
            else
            {
                music.SmoothPause(MusicFadeSeconds, true);
            }
        }
    }

    /// <summary>Vibration on or off, kept for good; switching it on gives one vibration so the player feels what it is.</summary>
    public void OnButtonVibrateClicked()
    {
        SoundManager.Instance?.PlayGameButton();
        if (Device is not { } device)
        {
            return;
        }

        device.IsVibrate = !device.IsVibrate;
        ShowSwitches();
        Haptics.Vibrate();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
        btnHome?.OnClick.AddListener(OnButtonHomeClicked);
        btnRetry?.OnClick.AddListener(OnButtonRetryClicked);
        btnMusic?.OnClick.AddListener(OnButtonMusicClicked);
        btnVibrate?.OnClick.AddListener(OnButtonVibrateClicked);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        TopUI.Instance?.ActiveButtons(false, false);
        if (DataManager.Instance?.userData is { } user)
        {
            user.CurrentScreen = Location;

            // Levels count from 1 on screen, as on the top bar, whose label the card covers.
            txtLevel?.Value = "Level " + (user.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);
        }

        ShowSwitches();
    }

    protected override void OnAnimationCloseFinish()
    {
        TopUI.Instance?.ActiveButtons(false, true);
        OnGameManager.Instance?.GameResume();
        base.OnAnimationCloseFinish();
    }

    private static void Leave(Action go, Action<ShowAdsResult> goIfNoAd)
    {
        SoundManager.Instance?.PlayGameButton();
        Time.TimeScale = 1f;
        if (AdManager.Instance is { } ads)
        {
            ads.ShowInterCheckWaitTime(go, goIfNoAd, Location, DataManager.Instance?.userData.CurrentLevel ?? 0);
        }
        else
        {
            go();
        }
    }

    private static void GoToGameIfNoAd(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            LevelStart.GoToGame();
        }
    }

    private static void GoToHomeIfNoAd(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            HomePanel.GoHome();
        }
    }

    /// <summary>Each switch's picture follows its stored value.</summary>
    private void ShowSwitches()
    {
        if (Device is not { } device)
        {
            return;
        }

        ShowPicture(btnMusic, device.IsSoundOn ? sprMusicOn : sprMusicOff);
        ShowPicture(btnVibrate, device.IsVibrate ? sprVibrateOn : sprVibrateOff);
    }

    private static void ShowPicture(Button? button, Sprite? picture)
    {
        if (button?.TargetGraphic is Image image && picture is not null)
        {
            image.Sprite = picture;
        }
    }
}
