using Cubby.Actors.Player;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.Framework.Items;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The window after a lost level: try the same level again (a loss does not move the level counter on), or go
/// home. Both buttons wait for the interstitial opportunity to be answered; the scene change removes the popup.
/// </summary>
public sealed class GameLosePopup : PopupUI<GameLosePopup>
{
    public const string Location = "GameLosePopup";

    public Button? btnRetry;
    public Button? btnNoThank;

    public PlayerModelling? playerModelling;

    /// <summary>The advertising manager has answered this popup's interstitial request; until then neither button acts.</summary>
    public bool isReady;

    private Action? _onInterstitialClosed;
    private Action<ShowAdsResult>? _onInterstitialResult;

    /// <summary>A result has no close button; Esc leaves it as the way home does, as a back key would.</summary>
    public override void OnBackPressed() => OnButtonNoThankClicked();

    /// <summary>A try-on lasts one level, and the level is over.</summary>
    public void SetUpAnim() => GlobalConfig.Instance?.SetOffTrialItemShopCharacter();

    public void OnButtonRetryClicked()
    {
        if (isReady)
        {
            LevelStart.GoToGame();
        }
    }

    public void OnButtonNoThankClicked()
    {
        if (isReady)
        {
            HomePanel.GoHome();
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
        btnRetry?.OnClick.AddListener(OnButtonRetryClicked);
        btnNoThank?.OnClick.AddListener(OnButtonNoThankClicked);
    }

    protected override void WillShowContent()
    {
        base.WillShowContent();
        TopUI.Instance?.ActiveButtons(false, false);
        SoundManager.Instance?.PlayGameLose();
        SetUpAnim();
        if (playerModelling is { } model)
        {
            model.SetUpEquipped();
            model.PlayAnimLoser();
        }
    }

    protected override void DidShowContent()
    {
        base.DidShowContent();
        TopUI.Instance?.SetDeactiveTextLevel();
        if (DataManager.Instance?.userData is { } user)
        {
            user.CurrentScreen = Location;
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

    private void OnInterstitialAnswered() => isReady = true;

    private void OnInterstitialResult(ShowAdsResult result) => isReady = true;
}
