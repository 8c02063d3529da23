using System.Text;
using Cubby.Engine.Core;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.Services;
using OrvSDK.Advertising;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// The notice the shop opens when the coins do not cover a price: it offers the next rung of the video ladder
/// the home screen's video button climbs, and stays open after a paid video, showing the next rung, so the
/// player can watch another.
/// </summary>
public sealed class ShowEnoughCurrency : PopupUI<ShowEnoughCurrency>
{
    public Button? btnClose;
    public Button? btnSawAds;

    /// <summary>"+" and the coins the video pays.</summary>
    public Text? textCurrencyAds;

    public readonly Dictionary<string, object> eventParams = new(1);

    private readonly StringBuilder _stringBuilder = new(8);
    private int _temp;
    private Action? _onRewardedComplete;
    private Action<ShowAdsResult>? _onResult;

    private static UserData? User => DataManager.Instance?.userData;

    /// <summary>Hides the shop's preview character and shows the rung the next video pays.</summary>
    public void SetUp()
    {
        OpenShopPreview()?.OffModel();
        _temp = VideoRewardLadder.CurrentRung();
        if (textCurrencyAds is not null)
        {
            textCurrencyAds.Value = VideoRewardLadder.Label(_stringBuilder, _temp);
        }

        if (btnSawAds is not null)
        {
            // An empty table has nothing to pay; the button would promise coins it cannot give.
            btnSawAds.Interactable = _temp >= 0;
        }
    }

    public void OnBtnSawAds()
    {
        var level = User?.CurrentLevel ?? 0;
        eventParams.Clear();
        eventParams["level"] = level;
        AdManager.Instance?.ShowRewardedAds(
            _onRewardedComplete ??= OnRewardedComplete,
            _onResult ??= OnResult,
            "HomeScene",
            level,
            false);
    }

    /// <summary>Pays the rung at once (no flying coins over a popup), moves the ladder on and shows the next rung.</summary>
    public void OnClaimComplete()
    {
        VideoRewardLadder.Pay(_temp);

        // A video the player watched to the end is paid even if the popup has gone meanwhile.
        if (this.IsAlive())
        {
            SetUp();
        }
    }

    public override void Close()
    {
        base.Close();
        TopUI.Instance?.ActiveButtons(false, false);
        OpenShopPreview()?.OnModel();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnClose?.OnClick.AddListener(Close);
        btnSawAds?.OnClick.AddListener(OnBtnSawAds);
        SetUp();
    }

    private void OnRewardedComplete()
    {
        if (User is { } user)
        {
            user.NumberRewardAds++;
        }

        AnalyticHelper.LogEvent(LOG_AD.rad_gw_collect_complete, User?.CurrentLevel ?? 0, eventParams);
        OnClaimComplete();
    }

    private void OnResult(ShowAdsResult result)
    {
        if (result == ShowAdsResult.AdsNotAvailable)
        {
            AnalyticHelper.LogEvent(LOG_AD.rad_gw_collect_fail, User?.CurrentLevel ?? 0, eventParams);
        }
    }

    /// <summary>The open shop's preview, when a shop popup is open under this one.</summary>
    private static IShopPreview? OpenShopPreview()
    {
        if (GameObject.Find(UIHelper.PopupRoot) is not { } root)
        {
            return null;
        }

        var popups = root.Transform;
        for (var i = 0; i < popups.ChildCount; i++)
        {
            if (popups.GetChild(i).GameObject.GetComponent<IShopPreview>() is { } preview && ((Component)preview).IsAlive())
            {
                return preview;
            }
        }

        return null;
    }
}
