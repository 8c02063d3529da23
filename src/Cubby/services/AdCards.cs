using Cubby.Engine.Core;
using Cubby.Engine.UI;

namespace OrvSDK.Advertising;

/// <summary>
/// What the local ad network puts on screen: the full-screen card of an interstitial (closable after a few
/// seconds) or a rewarded video (a countdown bar, closable at any time, paying only at the end), and the
/// banner strip at the bottom, for which every other canvas moves up.
/// </summary>
public sealed class AdCards : Behaviour
{
    public LocalAdProvider? provider;

    public GameObject? card;
    public Text? title;
    public Text? line;
    public Image? picture;
    public Button? promotionButton;

    /// <summary>The promotion button's holder: it sits lower on an interstitial, which has no video bar under it.</summary>
    public RectTransform? promotionHolder;
    public Button? closeButton;
    public Text? closeLabel;
    public GameObject? closeCross;

    /// <summary>The rewarded video's part of the card: the countdown bar and its label.</summary>
    public GameObject? videoBar;
    public Image? videoFill;
    public Text? videoLabel;

    public Canvas? bannerCanvas;
    public GameObject? banner;
    public Button? bannerButton;

    /// <summary>The banner strip's height in canvas units.</summary>
    public float bannerHeight = 150f;

    public AdPromotion[] promotions = [];

    // Countdown texts made once, so the per-frame update allocates nothing.
    private static readonly string[] CloseIn = ["", "1", "2", "3"];
    private static readonly string[] RewardIn = ["Reward earned! Close to collect", "Reward in 1 s", "Reward in 2 s", "Reward in 3 s", "Reward in 4 s", "Reward in 5 s"];

    private const float VideoActionHeight = 250f;
    private const float InterstitialActionHeight = 110f;

    private AdKind _shown;
    private int _shownCount;
    private int _lastSecond = -1;

    protected override void OnStarted()
    {
        closeButton?.OnClick.AddListener(() => provider?.Close());
        promotionButton?.OnClick.AddListener(() => provider?.Click());
        bannerButton?.OnClick.AddListener(() => provider?.Click());
        card?.SetActive(false);
        banner?.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        if (provider is null)
        {
            return;
        }

        if (provider.Showing != _shown)
        {
            Show(provider.Showing);
        }

        if (_shown == AdKind.Interstitial)
        {
            var left = (int)MathF.Ceiling(LocalAdProvider.InterstitialSeconds - provider.ShownSeconds);
            UpdateClose(Math.Clamp(left, 0, CloseIn.Length - 1));
        }
        else if (_shown == AdKind.RewardedVideo)
        {
            UpdateVideo();
        }

        var bannerUp = provider.IsBannerShown && _shown == AdKind.None;
        if (banner is not null && banner.ActiveSelf != bannerUp)
        {
            banner.SetActive(bannerUp);
        }

        var scale = bannerCanvas?.ScaleFactor ?? 1f;
        UiSystem.Current.BottomInset = bannerUp ? bannerHeight * scale : 0f;
    }

    private void Show(AdKind kind)
    {
        _shown = kind;
        _lastSecond = -1;
        card?.SetActive(kind != AdKind.None);
        if (kind == AdKind.None)
        {
            return;
        }

        if (promotions.Length > 0)
        {
            var promotion = promotions[_shownCount++ % promotions.Length];
            title?.Value = promotion.Title;
            line?.Value = promotion.Line;
            picture?.Sprite = promotion.Picture;
        }

        videoBar?.SetActive(kind == AdKind.RewardedVideo);
        promotionHolder?.AnchoredPosition = new System.Numerics.Vector2(0f, kind == AdKind.RewardedVideo ? VideoActionHeight : InterstitialActionHeight);
        if (kind == AdKind.RewardedVideo)
        {
            // A video can be left at any moment; it just pays nothing then.
            UpdateClose(0);
        }
    }

    private void UpdateClose(int secondsLeft)
    {
        if (secondsLeft == _lastSecond)
        {
            return;
        }

        _lastSecond = secondsLeft;
        closeButton?.Interactable = secondsLeft == 0;
        closeLabel?.Value = CloseIn[secondsLeft];
        closeCross?.SetActive(secondsLeft == 0);
    }

    private void UpdateVideo()
    {
        var shown = provider!.ShownSeconds;
        videoFill?.FillAmount = Math.Clamp(shown / LocalAdProvider.RewardedSeconds, 0f, 1f);
        var left = provider.RewardEarned ? 0 : Math.Clamp((int)MathF.Ceiling(LocalAdProvider.RewardedSeconds - shown), 1, RewardIn.Length - 1);
        if (videoLabel is not null && !ReferenceEquals(videoLabel.Value, RewardIn[left]))
        {
            videoLabel.Value = RewardIn[left];
        }
    }
}
