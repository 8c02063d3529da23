/*
 * Tests the ad flow through `AdManager` on a local network whose fill and presentation each test
 * chooses. `Start` builds a world and runs its start-up; a test then takes `LastId` as a mark,
 * acts, and compares what `Logged` returns after that mark, which keeps start-up events out.
 * Instant ads finish within a few frames, timed ones after their full length, and player ones stay
 * up until `Close` is called. Time moves only as the host is stepped, and a time scale of 0 stands
 * for a paused game.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Scenes.Templates;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.Advertising;

namespace Cubby.Tests.Services;

public sealed class AdManagerTests
{
    private static GameWorld Start(AdFillPolicy? fill = null, AdPresentation presentation = AdPresentation.Instant)
    {
        var world = new GameWorld();
        // The settings must be in place before `StartInit`, because start-up already loads ads and
        // would otherwise do so under other rules.
        world.Runtime.Set(new AdNetworkSettings { Fill = fill ?? AdFillPolicy.Always, Presentation = presentation });
        world.StartInit();
        return world;
    }

    /// <summary>The analytics events logged since <paramref name="from"/>, as "name k=v k=v".</summary>
    private static List<string> Logged(GameWorld world, long from = 0)
    {
        var lines = new List<string>();
        foreach (var record in world.Events.ReadAll())
        {
            if (record.Sink == GameEventStore.AnalyticsSink && record.Id > from)
            {
                // Parameters are sorted by key, so the text does not depend on the order in which
                // they were logged: error comes before location, as in "fs_load_failed error=1001
                // location=GameLosePopup".
                lines.Add(string.Join(' ', record.Parameters.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}").Prepend(record.Name)));
            }
        }

        return lines;
    }

    /// <summary>
    /// Gives 0 for an empty store, which as a mark lets through every event with a positive id.
    /// </summary>
    private static long LastId(GameWorld world) => world.Events.ReadAll().LastOrDefault()?.Id ?? 0;

    [Fact]
    public void Opportunities_cool_down_for_thirty_seconds_of_game_time_on_one_timer()
    {
        using var world = Start();
        var ads = AdManager.Instance!;
        var closed = new List<string>();
        var results = new List<ShowAdsResult>();

        // Two opportunities 10 s apart right after start-up: both cancelled, both continue at once.
        ads.ShowInterCheckWaitTime(() => closed.Add("win"), results.Add, "GameWinPopup", 0);
        world.Host.RunFor(10);
        var mark = LastId(world);
        ads.ShowInterCheckWaitTime(() => closed.Add("lose"), results.Add, "GameLosePopup", 0);
        Assert.Equal(["win", "lose"], closed);
        Assert.Equal(
            ["fs_opportunity location=GameLosePopup", "fs_opportunity_cancelled location=GameLosePopup reason=waittime"],
            Logged(world, mark));

        // Paused time does not count; the first opportunity's timer alone decides (a second one would run to 40 s).
        Time.TimeScale = 0f;
        world.Host.RunFor(60);
        Time.TimeScale = 1f;
        // The 10 s before the pause and these 20.1 s make 30.1 s of game time, just past the
        // cool-down. The 60 s at time scale 0 add nothing.
        world.Host.RunFor(20.1);
        Assert.False(ads.IsWaitingForInterstitial);

        mark = LastId(world);
        ads.ShowInterCheckWaitTime(() => closed.Add("pause"), results.Add, "PausePopup", 3);
        Assert.Equal([ShowAdsResult.Success], results);
        // The result arrives inside the call, but the closing callback needs later frames, so
        // "pause" is not in the list yet.
        Assert.Equal(["win", "lose"], closed);
        world.Host.Step(3);
        Assert.Equal(["win", "lose", "pause"], closed);
        Assert.Equal(1, world.UserData.NumberRewardIS);
        Assert.Equal(
            ["fs_opportunity location=PausePopup", "iad_request", "iad_success", "ad_imp_is_1", "fs_show location=PausePopup",
             "fs_closed location=PausePopup", "fs_load location=PausePopup", "fs_ready location=PausePopup"],
            Logged(world, mark));

        // The shown interstitial started a new cool-down.
        world.Host.RunFor(29);
        // At 29 s the new cool-down is still running, so the caller continues at once and the
        // interstitial count stays at 1.
        ads.ShowInterCheckWaitTime(() => closed.Add("again"), results.Add, "GameWinPopup", 0);
        Assert.Equal("again", closed[^1]);
        Assert.Equal("fs_opportunity_cancelled location=GameWinPopup reason=waittime", Logged(world)[^1]);
        Assert.Equal(1, world.UserData.NumberRewardIS);
    }

    [Fact]
    public void With_no_interstitial_loaded_the_caller_hears_not_available_and_the_cool_down_starts_again()
    {
        using var world = Start(AdFillPolicy.Never);
        var ads = AdManager.Instance!;
        // This opportunity is cancelled, but it starts the cool-down timer. Once the 30.1 s have
        // passed, the next call gets as far as asking for an ad.
        ads.ShowInterCheckWaitTime(null, null, "GameWinPopup", 0);
        world.Host.RunFor(30.1);

        var closed = 0;
        var results = new List<ShowAdsResult>();
        var mark = LastId(world);
        ads.ShowInterCheckWaitTime(() => closed++, results.Add, "GameLosePopup", 0);
        world.Host.Step(3);

        // The closing callback does not run when no ad is available, so a caller that has to go on
        // must act on the result callback as well.
        Assert.Equal(0, closed);
        Assert.Equal([ShowAdsResult.AdsNotAvailable], results);
        Assert.True(ads.IsWaitingForInterstitial);
        // The order matters here: the caller's opportunity is cancelled first, and the failure of
        // the fresh load with error 1001 is logged after it.
        Assert.Equal(
            ["fs_opportunity location=GameLosePopup", "iad_request", "iad_not_availiable", "fs_load location=GameLosePopup",
             "fs_not_ready location=GameLosePopup", "fs_opportunity_cancelled location=GameLosePopup reason=AdsNotAvailable",
             "fs_load_failed error=1001 location=GameLosePopup"],
            Logged(world, mark));
        Assert.Equal(0, world.UserData.NumberRewardIS);
    }

    [Fact]
    public void The_fifth_interstitial_logs_its_milestone_and_sends_the_attribution_event()
    {
        using var world = Start();
        // Starting the count at 4 makes the next interstitial the fifth, without playing through
        // four cool-downs.
        world.UserData.NumberRewardIS = 4;
        var ads = AdManager.Instance!;
        ads.ShowInterCheckWaitTime(null, null, "GameWinPopup", 0);
        world.Host.RunFor(30.1);
        var attributionBefore = world.EventNames(GameEventStore.AttributionSink).Count;

        ads.ShowInterCheckWaitTime(null, null, "GameWinPopup", 0);

        Assert.Equal(5, world.UserData.NumberRewardIS);
        Assert.Contains("ad_imp_is_5", Logged(world));
        // The attribution sink records tokens instead of event names. Skipping the earlier entries
        // leaves what this one show sent, which must be the milestone's token and nothing else.
        Assert.Equal([Attribution.Tokens["ad_imp_is_5"]], world.EventNames(GameEventStore.AttributionSink).Skip(attributionBefore));
    }

    [Fact]
    public void An_admin_gets_rewards_and_continuations_at_once_with_nothing_logged()
    {
        using var world = Start();
        world.GlobalData.IsAdmin = true;
        var ads = AdManager.Instance!;
        OverlayUI overlay = null!;
        world.Runtime.RunBatch(() => overlay = OverlayTemplate.Build());
        world.Host.Step();
        var mark = LastId(world);

        // The reward is paid with the overlay up, and the overlay is down once the answer is in.
        var rewarded = 0;
        var upWhenPaid = false;
        var results = new List<ShowAdsResult>();
        // The overlay goes up and down within this one call, so its state has to be captured
        // inside the reward callback; afterwards it could only be seen hidden.
        ads.ShowRewardedAds(() => { rewarded++; upWhenPaid = overlay.IsShown; }, results.Add, "HomeScene", 1, false);
        Assert.Equal(1, rewarded);
        Assert.True(upWhenPaid);
        Assert.False(overlay.IsShown);
        // For an admin the reward callback is the only answer: the result callback stays silent,
        // so callers must not wait for a `Success`.
        Assert.Empty(results);
        Assert.Empty(Logged(world, mark));

        ads.ShowInterCheckWaitTime(null, null, "GameWinPopup", 0);
        world.Host.RunFor(30.1);
        mark = LastId(world);
        var closed = 0;
        ads.ShowInterCheckWaitTime(() => closed++, results.Add, "PausePopup", 0);
        world.Host.Step(3);
        Assert.Equal(1, closed);
        Assert.Empty(results);
        // The opportunity is still logged, but no request, impression or show follows it, and the
        // interstitial count stays at 0.
        Assert.Equal(["fs_opportunity location=PausePopup"], Logged(world, mark));
        Assert.Equal(0, world.UserData.NumberRewardIS);
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_the_end_and_holds_game_time_while_open()
    {
        using var world = Start(presentation: AdPresentation.Player);
        var ads = AdManager.Instance!;
        var network = ads.sdk!;
        var rewarded = 0;
        var results = new List<ShowAdsResult>();

        var music = OrvSDK.Utility.MusicPlayer.Instance!;
        music.SetupAudioMusic(OrvSDK.Utility.MUSIC_TYPE.GAME);
        // Music has to be playing before the video opens, or the checks that it stops and resumes
        // would show nothing.
        music.SmoothPlay(0f);

        // Closed after 2 s: no reward, no "rad_complete"; game time and music hold while it is up.
        var mark = LastId(world);
        ads.ShowRewardedAds(() => rewarded++, results.Add, "GameScene", 2, false);
        Assert.Equal([ShowAdsResult.Success], results);
        // `RunFor` counts host time, so the video plays on for these 2 s even though the game's
        // time scale is 0.
        world.Host.RunFor(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ads.IsShowingAds);
        Assert.False(music.IsPlaying());
        // Closing at 2 s of a 5 s video counts as giving up: game time and music come back within
        // the call, but the reward callback does not run.
        network.Close();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(music.IsPlaying());
        Assert.Equal(0, rewarded);
        Assert.Equal(["rad_request", "rw_not_avaliable location=HomeScene", "rw_opened location=GameScene", "rw_closed location=GameScene"], Logged(world, mark));

        // The next video loads by itself; watched for its 5 s it pays once, after it is closed.
        world.Host.Step(2);
        // The test has not asked for a new video; two frames after the close one is ready again.
        Assert.True(ads.IsRewardedVideoAvailable());
        mark = LastId(world);
        ads.ShowRewardedAds(() => rewarded++, results.Add, "InGameShopPopUp", 2, false);
        // At 5.1 s the video has been watched to its end, yet nothing is paid while it is still
        // open. The payment is made inside `Close`.
        world.Host.RunFor(LocalAdProvider.RewardedSeconds + 0.1);
        Assert.Equal(0, rewarded);
        network.Close();
        Assert.Equal(1, rewarded);
        // Leaves out the availability checks, which are logged around the show, so that only the
        // request, opening, closing and completion are compared in order.
        Assert.Equal(
            ["rad_request", "rw_not_avaliable location=HomeScene", "rw_opened location=InGameShopPopUp", "rw_closed location=InGameShopPopUp", "rad_complete"],
            Logged(world, mark).Where(e => !e.StartsWith("rw_check") && !e.StartsWith("rw_avaliable")));
    }

    [Fact]
    public void An_interstitial_card_cannot_be_closed_in_its_first_three_seconds()
    {
        using var world = Start(presentation: AdPresentation.Player);
        var ads = AdManager.Instance!;
        ads.ShowInterCheckWaitTime(null, null, "GameWinPopup", 0);
        world.Host.RunFor(30.1);
        var closed = 0;
        ads.ShowInterCheckWaitTime(() => closed++, null, "GameWinPopup", 0);
        world.Host.RunFor(2);
        // At 2 s this call has no effect and the interstitial stays up. The second call comes at
        // 3.1 s, past the three locked seconds, and closes it.
        ads.sdk!.Close();
        Assert.Equal(AdKind.Interstitial, ads.sdk.Showing);
        world.Host.RunFor(1.1);
        ads.sdk.Close();
        Assert.Equal(AdKind.None, ads.sdk.Showing);
        // The callback has run without another frame being stepped, so closing a player ad answers
        // its caller inside `Close`.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_failed_banner_is_asked_for_again_every_five_seconds_of_game_time()
    {
        using var log = MemoryLogSink.Attach();
        // The loading panel asks for the banner once, on the way to the home screen.
        using var world = Start(AdFillPolicy.Never);
        Assert.Equal(1, log.Count(LogLevel.Warning, "banner failed to load: 1001"));

        world.Host.RunFor(10.1);
        // One failure at start-up and retries after 5 s and 10 s make three; the extra 0.1 s lets
        // the second retry happen.
        Assert.Equal(3, log.Count(LogLevel.Warning, "banner failed to load: 1001"));

        Time.TimeScale = 0f;
        // These 20 s would hold four retries if the timer ran on host time. With game time stopped
        // the count stays at 3.
        world.Host.RunFor(20);
        Assert.Equal(3, log.Count(LogLevel.Warning, "banner failed to load: 1001"));
        Assert.False(AdManager.Instance!.sdk!.IsBannerShown);
    }

    /// <summary>
    /// Each row gives the setting as typed, whether it can ever fill, and its written form. Case is
    /// ignored, 1 and 0 turn into words, and a bare probability gains the default seed: "0.25" is
    /// written as "0.25:99".
    /// </summary>
    public static TheoryData<string, bool, string> FillCases => new()
    {
        { "always", true, "always" },
        { "NEVER", false, "never" },
        { "1", true, "always" },
        { "0", false, "never" },
        { "0.5:7", true, "0.5:7" },
        { "0.25", true, "0.25:99" },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Fill_settings_read_back_as_written_and_a_seed_repeats_its_fills(string text, bool canFill, string written)
    {
        var first = AdFillPolicy.Parse(text, defaultSeed: 99);
        // The other default seed shows that the written form carries its own: "0.25:99" must
        // repeat the fills of the first policy even though the default here is 1.
        var again = AdFillPolicy.Parse(written, defaultSeed: 1);
        Assert.Equal(written, first.ToString());

        var fills = new bool[400];
        var repeat = new bool[400];
        for (var i = 0; i < fills.Length; i++)
        {
            fills[i] = first.Fills();
            repeat[i] = again.Fills();
        }

        Assert.Equal(fills, repeat);
        Assert.Equal(canFill, fills.Contains(true));
        // The share of fills may miss the probability by 0.08. For 0.25 that allows between 68 and
        // 132 fills out of 400.
        Assert.InRange(fills.Count(f => f) / 400f, first.Probability - 0.08f, first.Probability + 0.08f);
    }

    [Theory]
    [InlineData("sometimes")]
    [InlineData("1.5")]
    [InlineData("-0.1")]
    [InlineData("NaN")]
    [InlineData("0.5:x")]
    public void A_bad_fill_setting_is_refused_with_its_reason(string text)
    {
        var e = Assert.Throws<FormatException>(() => AdFillPolicy.Parse(text, 0));
        // The part after the colon is the seed, so "0.5:x" must be refused with a message that
        // mentions it.
        Assert.Contains(text.Contains(':') ? "seed" : "", e.Message);
    }

    [Fact]
    public void With_no_fill_the_rewarded_video_is_missing_and_the_caller_hears_so()
    {
        using var world = Start(AdFillPolicy.Never);
        var ads = AdManager.Instance!;
        Assert.False(ads.IsRewardedVideoAvailable());
        var results = new List<ShowAdsResult>();
        var rewarded = 0;
        var mark = LastId(world);
        ads.ShowRewardedAds(() => rewarded++, results.Add, "HomeScene", 1, false);

        // The answer is there without a frame being stepped, so the caller hears of a missing
        // video inside the call.
        Assert.Equal([ShowAdsResult.AdsNotAvailable], results);
        Assert.Equal(0, rewarded);
        Assert.Equal(["rad_request", "rad_not_availiable"], Logged(world, mark));
        // This load failed during start-up, before the mark was taken, so the whole log is
        // searched.
        Assert.Contains("rw_show_load_failed error=1001 location=InitScene", Logged(world));
    }

    /// <summary>
    /// With nothing stored the network fills and stays quiet. A stored value that cannot be parsed,
    /// such as "often", also leaves it filling, but logs one warning.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData("never", false, 0)]
    [InlineData("0.5:3", true, 0)]
    [InlineData("often", true, 1)]
    public void The_stored_fill_setting_is_used_when_the_command_line_gives_none(string? stored, bool canFill, int warnings)
    {
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        if (stored is not null)
        {
            // Has to be stored before `StartInit`, because the policy is inspected as soon as
            // start-up is done.
            world.Settings.SetString(AdFillSetting.Key, stored);
        }

        world.StartInit();
        var fill = AdManager.Instance!.sdk!.fill;
        Assert.Equal(canFill, fill.Probability > 0f);
        Assert.Equal(warnings, log.Count(LogLevel.Warning, "stored ad fill"));

        // The admin panel's choice is stored and in force at once.
        AdFillSetting.Write(AdFillPolicy.Never);
        Assert.Equal("never", world.Settings.GetString(AdFillSetting.Key));
        Assert.Equal("never", AdFillSetting.Read().ToString());
        Assert.Equal(0f, AdManager.Instance.sdk.fill.Probability);
    }

    [Fact]
    public void A_video_stands_still_while_the_application_is_away()
    {
        using var world = Start(presentation: AdPresentation.Player);
        var network = AdManager.Instance!.sdk!;
        AdManager.Instance.ShowRewardedAds(null, null, "HomeScene", 1, false);
        world.Host.RunFor(2);
        world.Runtime.SetFocused(false);
        // Counted as watching, these 10 s would bring the video to 12 s and earn the reward. Only
        // the 2 s before and the 3.2 s after count, 5.2 s in all, just over the five needed.
        world.Host.RunFor(10);
        world.Runtime.SetFocused(true);
        Assert.False(network.RewardEarned);
        world.Host.RunFor(3.2);
        Assert.True(network.RewardEarned);
    }

    [Theory]
    [InlineData(AdPresentation.Instant, 0.0, 0.1)]
    [InlineData(AdPresentation.Timed, 4.99, 5.1)]
    public void Headless_videos_pay_at_once_or_after_their_five_seconds_and_close_themselves(AdPresentation presentation, double earliest, double latest)
    {
        using var world = Start(presentation: presentation);
        // The starting value of -1 lies outside both expected ranges, so a reward that is never
        // paid fails the test.
        var rewarded = -1.0;
        // Start-up has already used some host time, so the delay is measured from here and not
        // from zero.
        var started = world.Host.ElapsedSeconds;
        AdManager.Instance!.ShowRewardedAds(() => rewarded = world.Host.ElapsedSeconds - started, null, "GameWinPopup", 1, false);
        world.Host.RunFor(6);

        Assert.InRange(rewarded, earliest, latest);
        Assert.Equal(AdKind.None, AdManager.Instance.sdk!.Showing);
        Assert.Equal(1f, Time.TimeScale);
    }
}
