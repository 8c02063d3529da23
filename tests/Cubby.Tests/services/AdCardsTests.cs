/*
 * Takes the on-screen ad cards through one session: an interstitial is loaded, shown, clicked and
 * closed, then the banner is clicked, then a rewarded video covers it. The requests go straight to
 * the network object held by `AdManager`, and frames are stepped by hand before the card widgets
 * are read. Outcomes are also read from the analytics events, the log and an opener that records
 * URLs instead of opening them.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Services;
using Cubby.Tests.Support;
using OrvSDK.Advertising;

namespace Cubby.Tests.Services;

public sealed class AdCardsTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    [Fact]
    public void The_card_buttons_close_and_click_the_open_ad_and_the_banner_leads_to_the_store()
    {
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        var opener = new RecordingOpener();
        world.Runtime.App.UrlOpener = opener;
        world.Runtime.Set(new AdNetworkSettings { Fill = AdFillPolicy.Always, Presentation = AdPresentation.Player });
        world.StartInit();
        var network = AdManager.Instance!.sdk!;
        var cards = Objects.FindFirstObjectByType<AdCards>()!;

        network.LoadInterstitial();
        world.Host.Step(2);
        network.ShowInterstitial();
        world.Host.Step(2);
        Assert.True(cards.card!.ActiveSelf);
        Assert.False(cards.videoBar!.ActiveSelf);
        Assert.False(cards.closeButton!.Interactable);
        Assert.Equal("3", cards.closeLabel!.Value);

        cards.promotionButton!.Click();
        Assert.Equal("fs_clicked", world.EventNames(GameEventStore.AnalyticsSink)[^1]);
        // The label started at "3" with the button locked; running three more seconds on top of
        // the frames already stepped gets past the countdown.
        world.Host.RunFor(3);
        Assert.True(cards.closeButton.Interactable);
        cards.closeButton.Click();
        world.Host.Step();
        Assert.Equal(AdKind.None, network.Showing);
        Assert.False(cards.card.ActiveSelf);

        // The loading panel asked for the banner on the way to the home screen.
        Assert.True(cards.banner!.ActiveSelf);
        cards.bannerButton!.Click();
        // The list must hold exactly one URL, so this also proves that the earlier promotion click
        // opened nothing through the opener.
        Assert.Equal([AppHelper.GetAppUrl()], opener.Opened);
        foreach (var line in new[] { "banner loaded", "banner clicked", "banner screen presented", "banner left the application", "banner screen dismissed" })
        {
            Assert.Equal(1, log.Count(LogLevel.Info, line));
        }

        // A full-screen ad covers the banner while it is up.
        network.ShowRewardedVideo();
        world.Host.Step(2);
        Assert.False(cards.banner.ActiveSelf);
        Assert.True(cards.videoBar.ActiveSelf);
        // A rewarded video can be closed from its first frames, unlike the interstitial above,
        // which stays locked for three seconds.
        Assert.True(cards.closeButton.Interactable);
    }
}
