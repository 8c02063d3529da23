using System.Collections;
using System.Globalization;
using Cubby.Engine.Timing;
using Cubby.Framework.Data;
using Cubby.Services;
using Cubby.UI;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace OrvSDK.Advertising;

/// <summary>
/// The game's only contact with the ad network. Screens offer interstitial opportunities (paced by a fixed
/// cool-down) and ask for rewarded videos with a location name and their continuations; the manager reports
/// every ad step to analytics and every interstitial shown to the player's ad counter.
/// </summary>
public sealed class AdManager : Orv_PersistentSingleton<AdManager>
{
    /// <summary>Interstitials are this many seconds of game time apart, whatever remote configuration says.</summary>
    public const float InterstitialCoolDownSeconds = 30f;

    /// <summary>A banner that failed to load is asked for again after this many seconds of game time.</summary>
    public const float BannerRetrySeconds = 5f;

    private static readonly WaitForSeconds CoolDownWait = new(InterstitialCoolDownSeconds);
    private static readonly WaitForSeconds BannerRetryWait = new(BannerRetrySeconds);

    /// <summary>The application key of the Android build (account configuration).</summary>
    public string appKeyAndroid = "";

    /// <summary>The application key of an iOS build; not used on the desktop.</summary>
    public string appKeyIos = "";

    /// <summary>The ad network the manager talks to.</summary>
    public LocalAdProvider? sdk;

    /// <summary>One parameter map reused for every event; cleared before each is built.</summary>
    public readonly Dictionary<string, object> eventParams = new(2);

    private bool _isFinishVideo;
    private bool _isShowingAds;
    private string _currentLocation = "";
    private string _currentLocationRW = "";
    private bool _isWaitCanShowInter;
    private Routine? _threadWaitTime;
    private Action? _onRewardedComplete;
    private Action? _onInterstitialClosed;

    /// <summary>Interstitials are cooling down.</summary>
    public bool IsWaitingForInterstitial => _isWaitCanShowInter;

    /// <summary>A full-screen ad is open (between its opened and closed events).</summary>
    public bool IsShowingAds => _isShowingAds;

    /// <summary>A rewarded video asked for is on its way or on screen: from the request until it has closed.</summary>
    public bool IsPlayingRewardedVideo => sdk is not null && sdk.Showing == AdKind.RewardedVideo;

    /// <summary>
    /// An interstitial opportunity at <paramref name="where"/>. Continue the caller's flow in both actions:
    /// when no interstitial is shown exactly one of them runs (the closed action during the cool-down and
    /// for an admin, the result with <see cref="ShowAdsResult.AdsNotAvailable"/> when none is loaded).
    /// </summary>
    public void ShowInterCheckWaitTime(Action? onInterstitialClosed, Action<ShowAdsResult>? showAdsResult, string where, int level)
    {
        eventParams.Clear();
        eventParams[LOG_ONGAME.location] = where;
        _currentLocation = where;
        AnalyticHelper.LogEvent(LOG_ONGAME.fs_opportunity, 1f, eventParams);
        if (_isWaitCanShowInter)
        {
            onInterstitialClosed?.Invoke();
            CloseOverlay();
            eventParams[LOG_ONGAME.reason] = LOG_ONGAME.waitTime;
            AnalyticHelper.LogEvent(LOG_ONGAME.fs_opportunity_cancelled, 1f, eventParams);

            // Only a shown (or attempted) interstitial restarts the timer; a missed opportunity starts the
            // first one and never a second.
            _threadWaitTime ??= StartRoutine(WaitTime());
            return;
        }

        ShowInterstitial(onInterstitialClosed, showAdsResult);
        _isWaitCanShowInter = true;
        StopRoutine(_threadWaitTime);
        _threadWaitTime = StartRoutine(WaitTime());
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="onRewardedComplete"/> runs only when the player earned the reward
    /// (after the video closed; at once for an admin); <paramref name="showAdsResult"/> hears whether one was shown.
    /// </summary>
    public void ShowRewardedAds(Action? onRewardedComplete, Action<ShowAdsResult>? showAdsResult, string where, int level, bool showRewardInstead)
    {
        _currentLocationRW = where;
        OverlayUI.Instance?.ShowOverlay(null, false);
        if (IsAdmin)
        {
            onRewardedComplete?.Invoke();
            CloseOverlay();
            return;
        }

        AnalyticHelper.LogEvent(LOG_AD.rad_request, 1f);
        CloseOverlay();
        if (IsRewardedVideoAvailable())
        {
            _isFinishVideo = false;
            _onRewardedComplete = onRewardedComplete;
            sdk!.ShowRewardedVideo();
            if (showAdsResult is not null && !_isShowingAds)
            {
                showAdsResult(ShowAdsResult.Success);
            }

            return;
        }

        AnalyticHelper.LogEvent(LOG_AD.rad_not_availiable, 1f);
        showAdsResult?.Invoke(ShowAdsResult.AdsNotAvailable);
    }

    public bool IsRewardedVideoAvailable() => sdk is not null && sdk.IsRewardedVideoAvailable();

    public bool IsInterstitialAdsAvailable() => sdk is not null && sdk.IsInterstitialReady();

    protected override void OnStarted()
    {
        if (sdk is null)
        {
            DebugHelper.Error("the ad manager has no ad network; no ads are shown");
        }
        else
        {
            sdk.ValidateIntegration();
            sdk.Init(appKeyAndroid);
        }

        _currentLocation = LOG_ONGAME.InitScene;
        _currentLocationRW = LOG_ONGAME.InitScene;
        if (DataManager.Instance is { } data)
        {
            data.userData.CurrentScreen = LOG_ONGAME.InitScene;
        }

        LogWithLocation(LOG_ONGAME.fs_load, _currentLocation);
        if (sdk is not null)
        {
            sdk.LoadInterstitial();
            sdk.InterstitialOpened += OnInterstitialOpened;
            sdk.InterstitialClosed += OnInterstitialClosed;
            sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
            sdk.InterstitialShowFailed += OnInterstitialShowFailed;
            sdk.InterstitialReady += OnInterstitialReady;
            sdk.InterstitialClicked += OnInterstitialClicked;
            sdk.RewardedOpened += OnRewardedOpened;
            sdk.RewardedGranted += OnRewardedGranted;
            sdk.RewardedClosed += OnRewardedClosed;
            sdk.RewardedLoaded += OnRewardedLoaded;
            sdk.RewardedAvailabilityChanged += OnRewardedAvailabilityChanged;
            sdk.RewardedLoadFailed += OnRewardedLoadFailed;
            sdk.BannerLoaded += OnBannerLoaded;
            sdk.BannerLoadFailed += OnBannerLoadFailed;
            sdk.BannerClicked += OnBannerClicked;
            sdk.BannerScreenPresented += OnBannerScreenPresented;
            sdk.BannerScreenDismissed += OnBannerScreenDismissed;
            sdk.BannerLeftApplication += OnBannerLeftApplication;
        }

        // Interstitials start cooling down; the timer itself waits for the first opportunity.
        _isWaitCanShowInter = true;
    }

    protected override void OnApplicationPause(bool paused) => sdk?.OnPause(paused);

    private static bool IsAdmin => DataManager.Instance?.globalData.IsAdmin == true;

    private static string CurrentScreen => DataManager.Instance?.userData.CurrentScreen ?? "";

    private void ShowInterstitial(Action? onInterstitialClosed, Action<ShowAdsResult>? showAdsResult)
    {
        if (IsAdmin)
        {
            onInterstitialClosed?.Invoke();
            CloseOverlay();
            return;
        }

        AnalyticHelper.LogEvent(LOG_AD.iad_request, 1f);
        CloseOverlay();
        if (!IsInterstitialAdsAvailable())
        {
            showAdsResult?.Invoke(ShowAdsResult.AdsNotAvailable);
            AnalyticHelper.LogEvent(LOG_AD.iad_not_availiable, 1f);
            sdk?.LoadInterstitial();
            AnalyticHelper.LogEvent(LOG_ONGAME.fs_load, 1f, eventParams);
            AnalyticHelper.LogEvent(LOG_ONGAME.fs_not_ready, 1f, eventParams);
            eventParams[LOG_ONGAME.reason] = nameof(ShowAdsResult.AdsNotAvailable);
            AnalyticHelper.LogEvent(LOG_ONGAME.fs_opportunity_cancelled, 1f, eventParams);
            return;
        }

        sdk!.ShowInterstitial();
        AnalyticHelper.LogEvent(LOG_AD.iad_success, 1f);
        _onInterstitialClosed = onInterstitialClosed;
        if (DataManager.Instance is { } data)
        {
            data.userData.NumberRewardIS++;
        }

        if (showAdsResult is not null && !_isShowingAds)
        {
            showAdsResult(ShowAdsResult.Success);
        }
    }

    private IEnumerator WaitTime()
    {
        yield return CoolDownWait;
        _isWaitCanShowInter = false;
    }

    private IEnumerator RetryBanner()
    {
        yield return BannerRetryWait;
        sdk?.LoadBanner();
    }

    private static void CloseOverlay() => OverlayUI.Instance?.OnBtnClose();

    private void LogWithLocation(string name, string location)
    {
        eventParams.Clear();
        eventParams[LOG_ONGAME.location] = location;
        AnalyticHelper.LogEvent(name, 1f, eventParams);
    }

    private void LogWithLocation(string name, string location, string key, int code)
    {
        eventParams.Clear();
        eventParams[LOG_ONGAME.location] = location;
        eventParams[key] = code.ToString(CultureInfo.InvariantCulture);
        AnalyticHelper.LogEvent(name, 1f, eventParams);
    }

    private void OnInterstitialOpened()
    {
        _isShowingAds = true;
        LogWithLocation(LOG_ONGAME.fs_show, _currentLocation);
    }

    private void OnInterstitialClosed()
    {
        _isShowingAds = false;
        LogWithLocation(LOG_ONGAME.fs_closed, _currentLocation);
        sdk?.LoadInterstitial();
        LogWithLocation(LOG_ONGAME.fs_load, _currentLocation);
        _onInterstitialClosed?.Invoke();
    }

    private void OnInterstitialLoadFailed(AdError error)
    {
        LogWithLocation(LOG_ONGAME.fs_load_failed, _currentLocation, LOG_ONGAME.error, error.Code);
        DebugHelper.Error($"interstitial failed to load: {error}");
    }

    private void OnInterstitialShowFailed(AdError error)
    {
        LogWithLocation(LOG_ONGAME.fs_show_failed, _currentLocation, LOG_ONGAME.reason, error.Code);
        DebugHelper.Warning($"interstitial failed to show: {error}");
    }

    private void OnInterstitialReady() => LogWithLocation(LOG_ONGAME.fs_ready, _currentLocation);

    private void OnInterstitialClicked() => LogWithLocation(LOG_ONGAME.fs_clicked, _currentLocation);

    private void OnRewardedOpened()
    {
        _isShowingAds = true;
        LogWithLocation(LOG_ONGAME.rw_opened, _currentLocationRW);
    }

    private void OnRewardedGranted() => _isFinishVideo = true;

    private void OnRewardedClosed()
    {
        _isShowingAds = false;
        LogWithLocation(LOG_ONGAME.rw_closed, _currentLocationRW);
        if (!_isFinishVideo)
        {
            return;
        }

        _onRewardedComplete?.Invoke();
        AnalyticHelper.LogEvent(LOG_AD.rad_complete, 1f);
        CloseOverlay();
    }

    private void OnRewardedLoaded(string instanceId) => LogWithLocation(LOG_ONGAME.rw_check, CurrentScreen);

    private void OnRewardedAvailabilityChanged(bool available) =>
        LogWithLocation(available ? LOG_ONGAME.rw_avaliable : LOG_ONGAME.rw_not_avaliable, CurrentScreen);

    private void OnRewardedLoadFailed(string instanceId, AdError error) =>
        LogWithLocation(LOG_ONGAME.rw_show_load_failed, _currentLocationRW, LOG_ONGAME.error, error.Code);

    private void OnBannerLoadFailed(AdError error)
    {
        StartRoutine(RetryBanner());
        DebugHelper.Warning($"banner failed to load: {error}");
    }

    private void OnBannerLoaded() => DebugHelper.Debug("banner loaded");

    private void OnBannerClicked() => DebugHelper.Debug("banner clicked");

    private void OnBannerScreenPresented() => DebugHelper.Debug("banner screen presented");

    private void OnBannerScreenDismissed() => DebugHelper.Debug("banner screen dismissed");

    private void OnBannerLeftApplication() => DebugHelper.Debug("banner left the application");
}
