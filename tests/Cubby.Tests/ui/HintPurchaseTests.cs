/*
 * Sells hints through the game panel's button against a local ad network and checks the step
 * count, the reward count, the lit marks and the logged events. HudRig brings up a level in play,
 * Marks fills the hint groups with unlit renderers, and the test then presses the button and
 * decides how the video ends. The groups must be filled before the press, since whether the button
 * stays depends on what is left to sell.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Rendering;
using Cubby.Flow;
using Cubby.Services;
using OrvSDK.Advertising;

namespace Cubby.Tests.UI;

/// <summary>The hint button sells the next hint group for a rewarded video, and only for one watched to the end.</summary>
public sealed class HintPurchaseTests
{
    /// <summary>
    /// How the request ends: only Watched earns the hint, and NoneLoaded means that no video ever
    /// appears.
    /// </summary>
    public enum Video
    {
        Watched,
        ClosedEarly,
        NoneLoaded,
    }

    [Theory]
    [InlineData(Video.Watched)]
    [InlineData(Video.ClosedEarly)]
    [InlineData(Video.NoneLoaded)]
    public void Only_a_video_watched_to_the_end_lights_the_first_group_and_counts_the_reward(Video video)
    {
        var ads = new AdNetworkSettings
        {
            Fill = video == Video.NoneLoaded ? AdFillPolicy.Never : AdFillPolicy.Always,
            Presentation = AdPresentation.Player,
        };
        using var rig = new HudRig(level: 3, ads: ads).Play();
        var first = Marks(rig.Manager.signalHint1, 2);
        // A second group with something in it keeps the button on offer after the first is sold.
        Marks(rig.Manager.signalHint2, 1);
        var rewardsBefore = rig.World.UserData.NumberRewardAds;
        // Events logged before the press are counted here and skipped later, so events[0] is the
        // first one the press caused.
        var eventsBefore = rig.World.EventNames(GameEventStore.AnalyticsSink).Count;

        rig.Panel.OnBtnHint();
        Assert.False(rig.Overlay.IsShown, "the overlay is down once the ad network has answered");
        var network = AdManager.Instance!.sdk!;
        rig.World.Host.Step(2);
        if (video != Video.NoneLoaded)
        {
            Assert.Equal(AdKind.RewardedVideo, network.Showing);
            // Runs 0.1 s past the full length for a watched video, or stops after 2 s for one cut
            // short. Both are then closed by the same call, so only the time played tells them
            // apart.
            rig.World.Host.RunFor(video == Video.Watched ? LocalAdProvider.RewardedSeconds + 0.1 : 2);
            network.Close();
        }

        rig.RunSeconds(0.5);
        var watched = video == Video.Watched;
        Assert.Equal(watched ? 1 : 0, rig.Manager.NumberStepHint);
        Assert.Equal(rewardsBefore + (watched ? 1 : 0), rig.World.UserData.NumberRewardAds);
        Assert.All(first, mark => Assert.Equal(watched, mark.Enabled));
        Assert.True(HudRig.IsShown(rig.Panel.btnHint), "the second group is still to sell");
        Assert.False(rig.Overlay.IsShown);

        var events = rig.World.EventNames(GameEventStore.AnalyticsSink).Skip(eventsBefore).ToList();
        Assert.Equal("rad_hint", events[0]);
        Assert.Equal(watched, events.Contains("rad_complete"));
        var hint = rig.World.Events.ReadAll().Last(e => e.Name == "rad_hint");
        Assert.Equal("3", hint.Parameters[LOG_ONGAME.level]);
        // The level is logged twice, as a text parameter and as the event's numeric value.
        Assert.Equal(3, hint.Value);
    }

    [Fact]
    public void The_button_goes_after_the_last_group_it_can_sell_and_in_the_tutorial_it_is_never_offered()
    {
        // With the default ad settings a reward arrives within the half second without the test
        // closing anything. The third group is left empty, so the button must go after two sales.
        using (var rig = new HudRig(level: 2).Play())
        {
            Marks(rig.Manager.signalHint1, 1);
            Marks(rig.Manager.signalHint2, 1);
            rig.Panel.OnBtnHint();
            rig.RunSeconds(0.5);
            Assert.True(HudRig.IsShown(rig.Panel.btnHint));
            rig.Panel.OnBtnHint();
            rig.RunSeconds(0.5);
            Assert.Equal(2, rig.Manager.NumberStepHint);
            Assert.False(rig.Panel.btnHint!.GameObject.ActiveInHierarchy);
        }

        // Level 0 is the tutorial. The level is only prepared, because the button must be absent
        // before play starts too.
        using var tutorial = new HudRig(level: 0).Prepare();
        Assert.False(tutorial.Panel.btnHint!.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Each mark starts disabled, so an enabled one can only have been lit by a reveal; the
    /// renderers are returned for the caller to check.
    /// </summary>
    private static List<MeshRenderer> Marks(List<SignalControll> group, int count)
    {
        var marks = new List<MeshRenderer>();
        for (var i = 0; i < count; i++)
        {
            var mark = new GameObject("Signal");
            var signal = mark.AddComponent<SignalControll>();
            signal.meshRenderer = mark.AddComponent<MeshRenderer>();
            signal.meshRenderer.Enabled = false;
            group.Add(signal);
            marks.Add(signal.meshRenderer);
        }

        return marks;
    }
}
