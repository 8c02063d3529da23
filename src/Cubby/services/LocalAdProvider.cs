using System.Collections;
using Cubby.Engine.Audio;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;
using OrvSDK.Utility;

namespace OrvSDK.Advertising;

/// <summary>
/// The ad network of a desktop game: it serves the game's own promotions. From the caller's side it behaves
/// like a mediation network: loads finish on a later frame and fill by the <see cref="fill"/> setting, failed
/// loads carry codes, a full-screen ad pauses the game's time while it is open, a rewarded video grants its
/// reward only when watched to the end, and every step is raised as an event on the main thread.
/// </summary>
public sealed class LocalAdProvider : Behaviour
{
    /// <summary>An interstitial can be closed once it has been up this long.</summary>
    public const float InterstitialSeconds = 3f;

    /// <summary>A rewarded video grants its reward after this long.</summary>
    public const float RewardedSeconds = 5f;

    /// <summary>A failed rewarded-video load is tried again after this long, as networks keep a video loading.</summary>
    public const float RewardedRetrySeconds = 30f;

    public const string RewardedInstanceId = "0";

    private static readonly WaitForSecondsRealtime RewardedRetryWait = new(RewardedRetrySeconds);

    public AdFillPolicy fill = AdFillPolicy.Always;

    public AdPresentation presentation = AdPresentation.Instant;

    /// <summary>Where a click on the banner's promotion leads (the game's store page); empty for nowhere.</summary>
    public string bannerLink = "";

    private bool _initialised;
    private bool _interstitialLoading;
    private bool _interstitialReady;
    private bool _rewardedLoading;
    private bool _rewardedAvailable;
    private float _timeScaleBeforeAd = 1f;
    private float _openedAt;
    private Routine? _timedClose;
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioSource> _pausedByAd = [];

    public event Action? InterstitialOpened;

    public event Action? InterstitialClosed;

    public event Action<AdError>? InterstitialLoadFailed;

    public event Action<AdError>? InterstitialShowFailed;

    public event Action? InterstitialReady;

    public event Action? InterstitialClicked;

    public event Action? RewardedOpened;

    public event Action? RewardedClosed;

    public event Action? RewardedGranted;

    public event Action<string>? RewardedLoaded;

    public event Action<bool>? RewardedAvailabilityChanged;

    public event Action<string, AdError>? RewardedLoadFailed;

    public event Action? BannerLoaded;

    public event Action<AdError>? BannerLoadFailed;

    public event Action? BannerClicked;

    public event Action? BannerScreenPresented;

    public event Action? BannerScreenDismissed;

    public event Action? BannerLeftApplication;

    /// <summary>Raised when the banner strip appears or goes, so the layout can make room for it.</summary>
    public event Action<bool>? BannerVisibilityChanged;

    /// <summary>The full-screen ad that is open.</summary>
    public AdKind Showing { get; private set; }

    /// <summary>The open ad's real seconds on screen.</summary>
    public float ShownSeconds => Showing == AdKind.None ? 0f : Time.UnscaledTime - _openedAt;

    /// <summary>The open rewarded video has run its length, so closing it grants the reward.</summary>
    public bool RewardEarned { get; private set; }

    public bool IsBannerShown { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Checks that the network is wired into the game; writes what is missing.</summary>
    public void ValidateIntegration() => DebugHelper.Debug($"local ad network: fill {fill}, {presentation} presentation");

    public void Init(string appKey)
    {
        if (string.IsNullOrEmpty(appKey))
        {
            DebugHelper.Error("the ad network was given no application key; no ads load");
            return;
        }

        _initialised = true;
        LoadRewardedVideo();
    }

    public void LoadInterstitial()
    {
        if (_interstitialLoading)
        {
            return;
        }

        _interstitialLoading = true;
        Later(FinishInterstitialLoad);
    }

    public bool IsInterstitialReady() => _interstitialReady;

    public void ShowInterstitial()
    {
        if (!CanShow(_interstitialReady, out var error))
        {
            Later(() => InterstitialShowFailed?.Invoke(error));
            return;
        }

        _interstitialReady = false;
        Open(AdKind.Interstitial);
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable;

    public void ShowRewardedVideo()
    {
        if (!CanShow(_rewardedAvailable, out var error))
        {
            Later(() => RewardedLoadFailed?.Invoke(RewardedInstanceId, error));
            return;
        }

        SetRewardedAvailable(false);
        Open(AdKind.RewardedVideo);
    }

    /// <summary>Asks for the banner strip at the bottom of the window.</summary>
    public void LoadBanner() => Later(FinishBannerLoad);

    /// <summary>The application was paused or resumed.</summary>
    public void OnPause(bool paused) => IsPaused = paused;

    /// <summary>The player closed the open ad (its card's close button).</summary>
    public void Close()
    {
        var kind = Showing;
        if (kind == AdKind.None)
        {
            return;
        }

        if (kind == AdKind.Interstitial && ShownSeconds < InterstitialSeconds && presentation == AdPresentation.Player)
        {
            return;
        }

        StopRoutine(_timedClose);
        _timedClose = null;
        Showing = AdKind.None;
        Time.TimeScale = _timeScaleBeforeAd;
        ResumeAudio();
        if (kind == AdKind.Interstitial)
        {
            InterstitialClosed?.Invoke();
            return;
        }

        if (RewardEarned)
        {
            RewardedGranted?.Invoke();
        }

        RewardedClosed?.Invoke();
        RewardEarned = false;
        LoadRewardedVideo();
    }

    /// <summary>The player clicked the open interstitial's promotion or the banner.</summary>
    public void Click()
    {
        if (Showing == AdKind.Interstitial)
        {
            InterstitialClicked?.Invoke();
        }
        else if (Showing == AdKind.None && IsBannerShown)
        {
            BannerClicked?.Invoke();
            BannerScreenPresented?.Invoke();
            if (bannerLink.Length > 0 && Application.OpenUrl(bannerLink))
            {
                BannerLeftApplication?.Invoke();
            }

            BannerScreenDismissed?.Invoke();
        }
    }

    protected override void OnFrame()
    {
        // A video stands still while the application is away, as a phone's player does in the background.
        if (IsPaused && Showing != AdKind.None)
        {
            _openedAt += Time.UnscaledDeltaTime;
        }

        if (Showing == AdKind.RewardedVideo && !RewardEarned && ShownSeconds >= RewardedSeconds)
        {
            RewardEarned = true;
        }
    }

    private bool CanShow(bool loaded, out AdError error)
    {
        error = !_initialised ? AdError.NotInitialised
            : Showing != AdKind.None ? AdError.AlreadyShowing
            : !loaded ? AdError.NotReady
            : default;
        return error.Code == 0;
    }

    private void Open(AdKind kind)
    {
        Showing = kind;
        RewardEarned = false;
        _openedAt = Time.UnscaledTime;

        // A full-screen ad takes the game's time and sound away while it is up, as it does on a phone.
        _timeScaleBeforeAd = Time.TimeScale;
        Time.TimeScale = 0f;
        PauseAudio();
        Later(() => RaiseOpened(kind));
    }

    private void RaiseOpened(AdKind kind)
    {
        if (Showing != kind)
        {
            return;
        }

        if (kind == AdKind.Interstitial)
        {
            InterstitialOpened?.Invoke();
        }
        else
        {
            RewardedOpened?.Invoke();
        }

        switch (presentation)
        {
            case AdPresentation.Instant:
                RewardEarned = kind == AdKind.RewardedVideo;
                Close();
                break;
            case AdPresentation.Timed:
                _timedClose = StartRoutine(CloseAfter(kind == AdKind.Interstitial ? InterstitialSeconds : RewardedSeconds));
                break;
        }
    }

    private void PauseAudio()
    {
        Objects.FindObjectsByType(_sources);
        _pausedByAd.Clear();
        foreach (var source in _sources)
        {
            if (source.IsPlaying)
            {
                source.Pause();
                _pausedByAd.Add(source);
            }
        }

        _sources.Clear();
    }

    /// <summary>Only what the ad paused plays on: music the player silenced meanwhile stays as it was.</summary>
    private void ResumeAudio()
    {
        foreach (var source in _pausedByAd)
        {
            if (source.IsAlive)
            {
                source.UnPause();
            }
        }

        _pausedByAd.Clear();
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        if (Showing == AdKind.RewardedVideo)
        {
            RewardEarned = true;
        }

        _timedClose = null;
        Close();
    }

    private void FinishInterstitialLoad()
    {
        _interstitialLoading = false;
        if (!_initialised)
        {
            InterstitialLoadFailed?.Invoke(AdError.NotInitialised);
        }
        else if (_interstitialReady || fill.Fills())
        {
            _interstitialReady = true;
            InterstitialReady?.Invoke();
        }
        else
        {
            InterstitialLoadFailed?.Invoke(AdError.NoFill);
        }
    }

    private void LoadRewardedVideo()
    {
        if (_rewardedLoading || _rewardedAvailable)
        {
            return;
        }

        _rewardedLoading = true;
        Later(FinishRewardedLoad);
    }

    private void FinishRewardedLoad()
    {
        _rewardedLoading = false;
        if (fill.Fills())
        {
            RewardedLoaded?.Invoke(RewardedInstanceId);
            SetRewardedAvailable(true);
            return;
        }

        RewardedLoadFailed?.Invoke(RewardedInstanceId, AdError.NoFill);
        if (IsAlive && GameObject.ActiveInHierarchy)
        {
            StartRoutine(RetryRewardedLoad());
        }
    }

    private IEnumerator RetryRewardedLoad()
    {
        yield return RewardedRetryWait;
        LoadRewardedVideo();
    }

    private void SetRewardedAvailable(bool available)
    {
        if (_rewardedAvailable == available)
        {
            return;
        }

        _rewardedAvailable = available;
        RewardedAvailabilityChanged?.Invoke(available);
    }

    private void FinishBannerLoad()
    {
        if (!_initialised || !fill.Fills())
        {
            BannerLoadFailed?.Invoke(_initialised ? AdError.NoFill : AdError.NotInitialised);
            return;
        }

        if (!IsBannerShown)
        {
            IsBannerShown = true;
            BannerVisibilityChanged?.Invoke(true);
        }

        BannerLoaded?.Invoke();
    }

    /// <summary>Network answers come on a later frame, never inside the call that asked.</summary>
    private static void Later(Action answer) => Runtime.Current.Post(answer);
}
