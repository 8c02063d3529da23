/*
 * Exercises the in-game HUD through a HudRig: start and skip buttons, countdown, drag hint,
 * tutorial overlay, hint button, key icon, notices, music and result popups. Prepare brings a
 * level to the point before play and Play takes it into play, after which tests click, tap or call
 * the manager and let RunSeconds pass. The manager's state, WorldPointer's frame count and the log
 * show what happened. Waits matter throughout, because HUD parts take time to appear and leave.
 */
using System.Numerics;
using Cubby.Art.Audio;
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Flow;
using OrvSDK.Utility;

namespace Cubby.Tests.UI;

public sealed class GamePanelTests
{
    [Fact]
    public void The_start_button_starts_the_level_and_its_press_never_reaches_the_world()
    {
        using var rig = new HudRig().Prepare();
        Assert.True(HudRig.IsShown(rig.Panel.btnStart));
        Assert.False(HudRig.IsShown(rig.Panel.btnSkip));

        rig.Click(rig.Panel.btnStart!);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        // The button took the press; a single frame seen by the world pointer would mean it leaked
        // through to the level.
        Assert.Equal(0, rig.WorldPointer.FramesSeen);
        rig.RunSeconds(0.5);
        Assert.False(rig.Panel.btnStart!.GameObject.ActiveInHierarchy);
        Assert.True(HudRig.IsShown(rig.Panel.btnSkip));

        // The same press on the open level is the player's.
        rig.Tap(new Vector2(270f, 500f));
        Assert.True(rig.WorldPointer.FramesSeen > 0);
    }

    [Fact]
    public void A_second_press_while_the_start_button_leaves_does_not_start_the_level_again()
    {
        using var rig = new HudRig().Prepare();
        var starts = new CountingSubscriber();
        // Added after Prepare and before the first press, so both presses are counted.
        rig.Manager.AddSubcriber(starts);
        // Both calls come with no frame between them, while the button is still on its way out.
        rig.Panel.OnBtnStart();
        rig.Panel.OnBtnStart();
        Assert.Equal(1, starts.Starts);
    }

    /// <summary>
    /// Level 0 is the tutorial and gets no start button; 1 and 2 stand for the rest.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Every_level_but_the_tutorial_waits_for_the_start_button(int level, bool offered)
    {
        using var rig = new HudRig(level: level).Prepare();
        Assert.Equal(offered, HudRig.IsShown(rig.Panel.btnStart));
        Assert.False(HudRig.IsShown(rig.Panel.btnSkip));
    }

    [Fact]
    public void Skip_with_ten_seconds_left_starts_the_hunt_at_once_and_leaves()
    {
        using var rig = new HudRig(totalTime: 20, timeEnemyFind: 15).Play();
        rig.RunSeconds(10.05 - 0.5);
        // Half of the 20 seconds must be left here, well before the skip button would go by
        // itself.
        Assert.Equal("00:10", rig.Panel.txt_Time!.Value);

        rig.Click(rig.Panel.btnSkip!);
        // The manager's countdown jumps to 20 - 15 + 1 = 6, the point where the hunt begins, while
        // the label reads 00:00. The label therefore does not show timeCountDown during the hunt.
        Assert.Equal(20 - 15 + 1, rig.Manager.timeCountDown);
        Assert.True(rig.Manager.isPhaseEnemyFind);
        Assert.Equal("00:00", rig.Panel.txt_Time.Value);
        Assert.False(HudRig.IsShown(rig.Panel.btnSkip));
        Assert.Equal(0, rig.WorldPointer.FramesSeen);

        rig.RunSeconds(3);
        Assert.Equal("00:00", rig.Panel.txt_Time.Value);
        Assert.False(rig.Panel.btnSkip!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Skip_before_play_has_begun_does_nothing()
    {
        using var rig = new HudRig().Prepare();
        // Skip is hidden before play, so it is forced into view; the click then reaches its
        // handler, which has to refuse because of the game state.
        rig.Panel.btnSkip!.GameObject.GetComponentInParent<Cubby.UI.HudAppear>()!.Show();
        rig.RunSeconds(0.5);
        rig.Click(rig.Panel.btnSkip);
        Assert.False(rig.Manager.isPhaseEnemyFind);
        Assert.Equal(GAME_STATE.GAME_PREPARE, rig.Manager.game_State);
    }

    [Fact]
    public void The_drag_hint_drops_as_play_begins_and_goes_at_the_first_press_on_the_level()
    {
        using var rig = new HudRig().Prepare();
        var hint = rig.Panel.tapPanel!.GetComponent<Cubby.UI.DragHint>()!;
        // Kept from before play as the base for the drop measured below.
        var waiting = hint.content!.AnchoredPosition;
        rig.Tap(new Vector2(270f, 600f));
        Assert.True(rig.Panel.tapPanel.ActiveSelf, "a press before play is no drag");

        rig.Click(rig.Panel.btnStart!);
        rig.RunSeconds(0.5);
        // Compared to one decimal place, since the hint arrives by moving over several frames.
        Assert.Equal(waiting.Y - hint.playDrop, hint.content.AnchoredPosition.Y, 1);
        Assert.True(rig.Panel.tapPanel.ActiveSelf, "the start button's press is no drag");

        rig.Tap(new Vector2(270f, 600f));
        rig.RunSeconds(0.5);
        Assert.False(rig.Panel.tapPanel.ActiveSelf);
    }

    [Fact]
    public void The_drag_hint_goes_once_the_player_has_moved_without_a_press()
    {
        using var rig = new HudRig().Play();
        rig.RunSeconds(1.5);
        Assert.True(rig.Panel.tapPanel!.ActiveSelf);

        // As the movement keys move the player: no press lands on the level.
        rig.Manager.playerController.Transform.Position += new Vector3(0.1f, 0f, 0f);
        rig.RunSeconds(0.5);
        Assert.True(rig.Panel.tapPanel.ActiveSelf, "a nudge is no step");
        // The first 0.1 was too little to count; with this the player is 0.6 from the start,
        // enough to dismiss the hint.
        rig.Manager.playerController.Transform.Position += new Vector3(0.5f, 0f, 0f);
        rig.RunSeconds(0.5);
        Assert.False(rig.Panel.tapPanel.ActiveSelf);
    }

    /// <summary>
    /// The seconds are not turned into minutes: 120 gives 00:120, and small values are padded to
    /// two digits.
    /// </summary>
    [Theory]
    [InlineData(45, "00:45")]
    [InlineData(7, "00:07")]
    [InlineData(120, "00:120")]
    public void The_countdown_shows_the_whole_hiding_time_once_the_level_is_prepared(int totalTime, string shown)
    {
        using var rig = new HudRig(totalTime: totalTime).Prepare();
        Assert.Equal(shown, rig.Panel.txt_Time!.Value);
    }

    [Fact]
    public void The_skip_button_goes_when_three_seconds_are_left()
    {
        using var rig = new HudRig(totalTime: 5).Play();
        rig.RunSeconds(1.05 - 0.5);
        Assert.Equal("00:04", rig.Panel.txt_Time!.Value);
        // With 5 seconds in total, skip is still offered at 00:04 and must be gone one second
        // later, at 00:03.
        Assert.True(HudRig.IsShown(rig.Panel.btnSkip));

        rig.RunSeconds(1.0);
        Assert.Equal("00:03", rig.Panel.txt_Time.Value);
        Assert.False(HudRig.IsShown(rig.Panel.btnSkip));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Preparing_hides_the_settings_shows_the_pause_and_fades_the_level_music_in(bool halloween)
    {
        using var rig = new HudRig(halloween: halloween);
        var music = MusicPlayer.Instance!;
        rig.Manager.GamePrepare();
        rig.RunSeconds(0.25);
        // A quarter of a second in, the volume must lie strictly between silent and full, which
        // proves a fade; half a second later it is exactly 1.
        Assert.InRange(music.currVolume, 0.05f, 0.95f);
        rig.RunSeconds(0.5);

        Assert.False(HudRig.IsShown(rig.Top.btnSetting));
        Assert.True(HudRig.IsShown(rig.Top.btnPause));
        Assert.Same(halloween ? ClipRecipes.HalloweenMusic : ClipRecipes.GameMusic, music.audioSource!.Clip);
        Assert.True(music.audioSource.IsPlaying);
        Assert.Equal(1f, music.audioSource.Volume);
        // The second source plays only in the Halloween mode, on top of the main music.
        Assert.Equal(halloween, music.audioSourceSupp!.IsPlaying);
    }

    [Fact]
    public void With_sound_off_no_music_starts()
    {
        using var rig = new HudRig(soundOn: false).Prepare();
        var music = MusicPlayer.Instance!;
        Assert.False(music.audioSource!.IsPlaying);
        // The volume stays at 0 too, so the fade-in is skipped along with playback.
        Assert.Equal(0f, music.audioSource.Volume);
    }

    [Theory]
    [InlineData(true, "popup opened: GameWinPopup")]
    [InlineData(false, "popup opened: GameLosePopup")]
    public void The_end_of_a_level_opens_one_result_popup_and_fades_the_music_out(bool won, string popup)
    {
        using var rig = new HudRig().Play();
        // Attached once play has begun, so only popups opened from here on are counted.
        using var log = MemoryLogSink.Attach();
        if (won)
        {
            rig.Manager.GameCompleted();
        }
        else
        {
            rig.Manager.GameOver();
        }

        // The other ending, and a repeat, come too late: the panel asks for no second popup.
        rig.Panel.GameCompleted();
        rig.Panel.GameOver();
        rig.RunSeconds(0.5);

        Assert.Equal(1, log.Count(LogLevel.Info, "popup opened: "));
        Assert.Equal(1, log.Count(LogLevel.Info, popup));
        Assert.False(rig.Panel.tapPanel!.ActiveSelf);
        var music = MusicPlayer.Instance!.audioSource!;
        Assert.Equal(0f, music.Volume);
        // Half a second has run since the end, so a position below 0.45 s means the clip went back
        // to its start and did not just play on.
        Assert.True(music.Time < 0.45f, $"the music was not rewound: it is {music.Time} s in");
    }

    [Fact]
    public void Preparing_again_allows_a_new_result_popup()
    {
        using var rig = new HudRig().Play();
        using var log = MemoryLogSink.Attach();
        rig.Manager.GameOver();
        // Called on the panel alone: it clears the mark that blocks a second result, so the win
        // after the loss opens its own popup and the total is 2.
        rig.Panel.GamePrepare();
        rig.Panel.GameCompleted();
        Assert.Equal(2, log.Count(LogLevel.Info, "popup opened: "));
    }

    [Fact]
    public void The_pause_button_pauses_the_level_hides_the_tap_panel_and_asks_for_the_pause_popup()
    {
        using var rig = new HudRig().Play();
        using var log = MemoryLogSink.Attach();
        rig.Click(rig.Top.btnPause!);
        Assert.Equal(GAME_STATE.GAME_PAUSE, rig.Manager.game_State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, log.Count(LogLevel.Info, "popup opened: PausePopup"));

        // The HUD moves on real time, so the panel leaves although the game stands still.
        rig.RunSeconds(0.5);
        Assert.False(rig.Panel.tapPanel!.ActiveSelf);

        rig.Manager.GameResume();
        rig.RunSeconds(0.5);
        // Resuming must not bring back the hint that the pause removed.
        Assert.False(rig.Panel.tapPanel.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_overlay_takes_every_press_and_its_button_lets_time_run_again()
    {
        // With tuto1 false the tutorial counts as not yet seen, so preparing shows the overlay and
        // stops time.
        using var rig = new HudRig(tuto1: false).Prepare();
        Assert.True(HudRig.IsShown(rig.Panel.objTuto!.GetComponent<Cubby.UI.HudAppear>()));
        Assert.Equal(0f, Time.TimeScale);

        rig.Tap(new Vector2(20f, 480f));
        Assert.Equal(0, rig.WorldPointer.FramesSeen);
        Assert.True(rig.Panel.objTuto.ActiveSelf);

        rig.Click(rig.Panel.btnCloseTuto!);
        // Time runs again at the click itself, while the overlay needs a moment more to leave.
        Assert.Equal(1f, Time.TimeScale);
        rig.RunSeconds(0.5);
        Assert.False(rig.Panel.objTuto.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "tutorial-classic")]
    [InlineData(true, "tutorial-halloween")]
    public void The_tutorial_picture_follows_the_mode(bool halloween, string picture)
    {
        using var rig = new HudRig(halloween: halloween);
        Assert.Equal(picture, rig.Panel.imgTuto!.Sprite!.Name);
    }

    /// <summary>
    /// Columns are the hints already revealed, the sizes of the three groups, and whether the
    /// button goes. Only the group after the revealed ones counts: with 1 revealed and sizes 2, 0,
    /// 2, group 2 is empty and the button goes although group 3 has signals. With 3 revealed there
    /// is no next group, so it goes whatever the sizes.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> HintCases => new()
    {
        { 0, 0, 2, 2, true },
        { 0, 2, 0, 0, false },
        { 1, 2, 0, 2, true },
        { 1, 2, 2, 0, false },
        { 2, 2, 2, 0, true },
        { 2, 2, 2, 1, false },
        { 3, 2, 2, 2, true },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void The_hint_button_goes_once_the_next_hint_group_is_empty(int revealed, int group1, int group2, int group3, bool goes)
    {
        using var rig = new HudRig().Prepare();
        var holder = rig.Panel.btnHint!.GameObject.GetComponentInParent<Cubby.UI.HudAppear>()!;
        // Shown first, so that its absence afterwards can only come from ShowHint.
        holder.Show();
        rig.RunSeconds(0.5);
        Fill(rig.Manager.signalHint1, group1);
        Fill(rig.Manager.signalHint2, group2);
        Fill(rig.Manager.signalHint3, group3);
        rig.Manager.NumberStepHint = revealed;

        rig.Panel.ShowHint();
        rig.RunSeconds(0.5);
        Assert.Equal(!goes, rig.Panel.btnHint.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_the_key_lights_its_icon()
    {
        using var rig = new HudRig().Play();
        rig.Manager.ShowKey();
        rig.RunSeconds(0.5);
        Assert.True(rig.Panel.imgKey!.GameObject.ActiveInHierarchy);
        Assert.Equal(Cubby.UI.GamePanel.KeyTakenColor, rig.Panel.imgKey.Color);
        Assert.True(rig.Panel.outLineKey!.Enabled);
    }

    [Fact]
    public void A_notice_shows_for_two_game_seconds_and_a_new_one_starts_them_again()
    {
        using var rig = new HudRig().Prepare();
        rig.Manager.ShowNotifyInGame("first");
        rig.RunSeconds(1.5);
        rig.Manager.ShowNotifyInGame("second");
        rig.RunSeconds(1.5);
        // The first notice began 3 seconds ago and the second 1.5, so only a restarted two-second
        // timer keeps the text up. One second later the second has had 2.5 and is gone.
        Assert.True(HudRig.IsShown(rig.Panel.textNotify));
        Assert.Equal("second", rig.Panel.textNotify!.Value);

        rig.RunSeconds(1);
        Assert.False(rig.Panel.textNotify.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Adds to the manager's own list, which ShowHint then looks at; a count of 0 leaves the group
    /// as it was.
    /// </summary>
    private static void Fill(List<SignalControll> list, int count)
    {
        for (var i = 0; i < count; i++)
        {
            list.Add(new GameObject("Signal").AddComponent<SignalControll>());
        }
    }

    /// <summary>
    /// Counts GameStart calls; the other callbacks are empty because the interface requires them.
    /// </summary>
    private sealed class CountingSubscriber : IGameSubscriber
    {
        public int Starts { get; private set; }

        public void GamePrepare()
        {
        }

        public void GameStart() => Starts++;

        public void GameRevival()
        {
        }

        public void GamePause()
        {
        }

        public void GameResume()
        {
        }

        public void GameOver()
        {
        }

        public void GameCompleted()
        {
        }
    }
}
