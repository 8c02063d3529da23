using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.Framework.Data;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The pause window over a stopped level: resume, retry or go home. Retry and home pass an interstitial
/// opportunity first; the level's time runs again before either loads, so the loading screen's waits run.
/// </summary>
public sealed class PausePopup : PopupUI<PausePopup>
{
    public Text? txtLevel;
    public Button? btnClose;
    public Button? btnHome;
    public Button? btnRetry;

    public readonly Dictionary<string, object> eventParams = [];

    private Action? _toGame;
    private Action? _toHome;
    private Action<ShowAdsResult>? _toGameIfNoAd;
    private Action<ShowAdsResult>? _toHomeIfNoAd;

    public void OnButtonRetryClicked() => Leave(_toGame ??= GoToGame, _toGameIfNoAd ??= GoToGameIfNoAd);

    public void OnButtonHomeClicked() => Leave(_toHome ??= GoToHome, _toHomeIfNoAd ??= GoToHomeIfNoAd);

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
        btnHome?.OnClick.AddListener(OnButtonHomeClicked);
        btnRetry?.OnClick.AddListener(OnButtonRetryClicked);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        TopUI.Instance?.ActiveButtons(false, false);
        if (DataManager.Instance?.userData is { } user)
        {
            user.CurrentScreen = "PausePopup";
        }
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
        Engine.Timing.Time.TimeScale = 1f;
        if (AdManager.Instance is { } ads)
        {
            ads.ShowInterCheckWaitTime(go, goIfNoAd, "PausePopup", DataManager.Instance?.userData.CurrentLevel ?? 0);
        }
        else
        {
            go();
        }
    }

    private static void GoToGame() => LevelStart.GoToGame();

    private static void GoToHome() => HomePanel.GoHome();

    private static void GoToGameIfNoAd(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            GoToGame();
        }
    }

    private static void GoToHomeIfNoAd(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            GoToHome();
        }
    }
}
