/*
 * Drives OnGameManager through a level on a LevelRig: preparation, the hiding countdown, the hunt,
 * then a win or a loss. Time moves only when a test steps the rig, so the checks can sit just
 * before and just after a change. Results are read from the manager's state, the countdown text,
 * the saved user data and the recorded events. The later tests cover pausing, subscribers, the
 * tutorial and the look-up of boxes.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework.Items;
using Cubby.Level.Pools;
using Cubby.Services;
using Cubby.Tests.Support;

namespace Cubby.Tests.Flow;

public sealed class OnGameManagerTests
{
    /// <summary>
    /// Seconds are not carried into minutes: 120 gives 00:120, not 02:00.
    /// </summary>
    [Theory]
    [InlineData(45, "00:45")]
    [InlineData(7, "00:07")]
    [InlineData(0, "00:00")]
    [InlineData(120, "00:120")]
    public void The_countdown_shows_zero_minutes_and_at_least_two_digits(int seconds, string expected) =>
        Assert.Equal(expected, OnGameManager.FormatTime(seconds));

    [Fact]
    public void Play_starts_the_hiding_countdown_which_then_hands_over_to_the_hunt()
    {
        using var rig = new LevelRig(totalTime: 3).Play();
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.Equal("EnemyIdleState", rig.Manager.enemyController.state!.currentStateName);
        Assert.False(rig.Manager.playerController._isLockMove);
        Assert.Equal("00:03", rig.TimeText);

        // The extra 0.05 s carries the run safely past the one-second tick, so 3 has become 2.
        // With the 2.0 s below, 3.05 s have passed and the countdown has reached 0.
        rig.RunSeconds(1.05);
        Assert.Equal("00:02", rig.TimeText);
        Assert.False(rig.Manager.isPhaseEnemyFind);

        rig.RunSeconds(2.0);
        Assert.Equal("00:00", rig.TimeText);
        Assert.True(rig.Manager.isPhaseEnemyFind);
        Assert.True(rig.Manager.enemyController.isStartFindPlayer);
    }

    [Fact]
    public void With_no_hiding_time_the_hunt_begins_as_soon_as_play_starts()
    {
        using var rig = new LevelRig(totalTime: 0).Play();
        rig.World.Host.Step();
        Assert.True(rig.Manager.isPhaseEnemyFind);
    }

    [Fact]
    public void Skip_with_ten_seconds_left_stops_the_countdown_and_starts_the_hunt_at_once()
    {
        using var rig = new LevelRig(totalTime: 20).Play();
        rig.RunSeconds(10.05);
        Assert.Equal("00:10", rig.TimeText);

        rig.Manager.ChangeTimeEnemyFiding();
        Assert.Equal("00:00", rig.TimeText);
        Assert.True(rig.Manager.isPhaseEnemyFind);
        // A countdown still running would write its next value over 00:00 within these three
        // seconds.
        rig.RunSeconds(3);
        Assert.Equal("00:00", rig.TimeText);
    }

    /// <summary>
    /// Each row holds the level, the state of the triangle box and the expected length of the hunt
    /// in seconds. Level 0 gets 5 even though its triangle is available.
    /// </summary>
    public static TheoryData<int, string, int> HuntLengths => new()
    {
        { 1, "available", 15 },
        { 1, "inactive", 9 },
        { 1, "locked", 9 },
        { 1, "absent", 9 },
        { 0, "available", 5 },
    };

    [Theory]
    [MemberData(nameof(HuntLengths))]
    public void The_hunt_is_shorter_without_a_usable_triangle_and_five_seconds_in_the_tutorial(int level, string triangle, int expected)
    {
        using var rig = new LevelRig(level: level);
        // "available" matches no case and leaves the triangle as the rig built it.
        switch (triangle)
        {
            case "inactive":
                rig.Manager.boxTriangleClassic!.GameObject.SetActive(false);
                break;
            case "locked":
                rig.Manager.boxTriangleClassic!.isLocked = true;
                break;
            case "absent":
                rig.Manager.boxTriangleClassic = null;
                break;
        }

        rig.Play();
        rig.Manager.ChangeTimeEnemyFiding();
        Assert.Equal(expected, rig.Manager.timeEnemyFinding);
    }

    [Fact]
    public void Surviving_the_hunt_wins_after_the_level_end_delay_and_advances_the_level()
    {
        using var rig = new LevelRig(level: 1, totalTime: 1, timeEnemyFind: 2).Play();
        // Hiding takes 1 s and the hunt 2 s, so at 3.05 s the hunt is over. The player is already
        // locked, but the state stays GAME_PLAY until the delay ends, which the next 0.55 s cover.
        rig.RunSeconds(1.05 + 2.0);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.True(rig.Manager.playerController._isLockMove);

        rig.RunSeconds(0.55);
        Assert.Equal(GAME_STATE.GAME_COMPLETE, rig.Manager.game_State);
        Assert.Equal(2, rig.World.UserData.CurrentLevel);
        var events = rig.AnalyticsEvents();
        // Compares everything logged from level_1_win onwards, so an extra or repeated event after
        // the win fails too.
        Assert.Equal(["level_1_win", "game_clear", "level_end"], events.SkipWhile(e => e != "level_1_win").ToArray());
        var end = rig.World.Events.ReadAll().Last(r => r.Name == "level_end" && r.Sink == GameEventStore.AnalyticsSink);
        // A win's level_end carries the level number after the advance, here 2 for level 1; a loss
        // carries the level just played.
        Assert.Equal("2", end.Parameters["level"]);
        Assert.Equal("win", end.Parameters["result"]);
    }

    [Fact]
    public void Losing_reports_the_level_played_and_a_later_win_is_ignored()
    {
        using var rig = new LevelRig(level: 1).Play();
        rig.Manager.StartRoutine(rig.Manager.IEWaitGameLose());
        rig.RunSeconds(0.6);
        // The win is tried twice after the loss, by a direct call and by the delayed routine, and
        // neither may change the state, the level or the events.
        rig.Manager.GameCompleted();
        rig.Manager.StartRoutine(rig.Manager.IEWaitGameComplete());
        rig.RunSeconds(0.6);

        Assert.Equal(GAME_STATE.GAME_OVER, rig.Manager.game_State);
        Assert.Equal(1, rig.World.UserData.CurrentLevel);
        var end = Assert.Single(rig.World.Events.ReadAll(), r => r.Name == "level_end" && r.Sink == GameEventStore.AnalyticsSink);
        Assert.Equal("1", end.Parameters["level"]);
        Assert.Equal("loss", end.Parameters["result"]);
    }

    /// <summary>
    /// Level 2 is the row without a milestone: it logs neither a milestone nor an attribution
    /// event, yet the level still advances.
    /// </summary>
    [Theory]
    [InlineData(0, "tutorial_0_complete")]
    [InlineData(2, null)]
    [InlineData(3, "level_3_win")]
    [InlineData(10, "level_10_win")]
    public void Completing_a_level_logs_its_milestone_and_attribution_once(int level, string? milestone)
    {
        using var rig = new LevelRig(level: level).Play();
        rig.Manager.GameCompleted();
        // The second call must do nothing; otherwise the milestone would be logged twice and the
        // level would rise by 2.
        rig.Manager.GameCompleted();

        var milestones = rig.AnalyticsEvents().Where(e => e.StartsWith("level_", StringComparison.Ordinal) && e.EndsWith("_win", StringComparison.Ordinal) || e == "tutorial_0_complete").ToArray();
        Assert.Equal(milestone is null ? [] : [milestone], milestones);
        Assert.Equal(milestone is null ? 0 : 1, rig.World.EventNames(GameEventStore.AttributionSink).Count);
        Assert.Equal(level + 1, rig.World.UserData.CurrentLevel);
    }

    /// <summary>
    /// A win raises the cleared count to level + 1 but never lowers it: level 4 turns 2 into 5,
    /// while level 2 leaves 9 at 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(4, 2, 5)]
    [InlineData(2, 9, 9)]
    public void A_win_counts_the_levels_cleared_so_level_locked_items_can_open(int level, int clearedBefore, int clearedAfter)
    {
        using var rig = new LevelRig(level: level).Play();
        rig.World.UserData.ClearedLevel = clearedBefore;
        var locked = new HatItem { id = 90, require = level + 1 };
        // In the third row 9 levels are cleared and only 3 required, so the item is open
        // beforehand; the lock is checked just for the other rows.
        Assert.True(clearedBefore >= locked.require || locked.IsLock());

        rig.Manager.GameCompleted();

        Assert.Equal(clearedAfter, rig.World.UserData.ClearedLevel);
        Assert.False(locked.IsLock());
    }

    [Fact]
    public void Pause_and_resume_dispatch_once_and_freeze_both_countdowns()
    {
        using var rig = new LevelRig(totalTime: 5).Play();
        var subscriber = new CountingSubscriber();
        rig.Manager.AddSubcriber(subscriber);

        rig.Manager.GamePause();
        rig.Manager.GamePause();
        Assert.Equal(1, subscriber.Pauses);
        Assert.Equal(0f, Time.TimeScale);
        // Ten seconds are twice the hiding time, so a countdown that ignored the pause would have
        // run out.
        rig.RunSeconds(10);
        Assert.Equal("00:05", rig.TimeText);

        rig.Manager.GameResume();
        rig.Manager.GameResume();
        Assert.Equal(1, subscriber.Resumes);
        rig.RunSeconds(1.05);
        Assert.Equal("00:04", rig.TimeText);
    }

    [Fact]
    public void A_subscriber_that_throws_ends_the_dispatch_and_the_exception_reaches_the_caller()
    {
        using var rig = new LevelRig();
        var before = new CountingSubscriber();
        var after = new CountingSubscriber();
        rig.Manager.AddSubcriber(before);
        rig.Manager.AddSubcriber(new ThrowingSubscriber());
        // Subscribers are called in the order they were added, so the throwing one in the middle
        // separates those reached from those not reached.
        rig.Manager.AddSubcriber(after);

        Assert.Throws<InvalidOperationException>(rig.Manager.GamePause);
        Assert.Equal(1, before.Pauses);
        Assert.Equal(0, after.Pauses);
    }

    [Fact]
    public void The_tutorial_starts_itself_a_second_after_preparation()
    {
        using var rig = new LevelRig(level: 0);
        rig.Manager.GamePrepare();
        rig.RunSeconds(0.5);
        Assert.Equal(GAME_STATE.GAME_PREPARE, rig.Manager.game_State);
        // Brings the total to 1.2 s, past the one-second wait that was still running at 0.5 s.
        rig.RunSeconds(0.7);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
    }

    [Fact]
    public void The_first_level_shows_the_tutorial_overlay_once_with_time_stopped()
    {
        using var rig = new LevelRig(tuto1: false);
        var overlay = new GameObject("Overlay");
        overlay.SetActive(false);
        // The overlay has to be in place before GamePrepare, which leads to it being shown.
        Cubby.UI.GamePanel.Instance!.objTuto = overlay;
        rig.Manager.GamePrepare();
        rig.World.Host.Step(3);

        Assert.True(overlay.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rig.World.UserData.Tuto1);

        // A new player reading the card loses no hiding time, even when start is pressed behind it.
        var hiding = rig.Manager.timeCountDown;
        rig.Manager.StartGame();
        rig.World.Host.RunFor(5);
        Assert.Equal(hiding, rig.Manager.timeCountDown);
    }

    /// <summary>
    /// Boxes a and b both lie 2 units from the origin, and b wins because it was added later. The
    /// two flags ask for a box long in x or in z; false asks for nothing, which is why a, long in
    /// x, is still found once b is inactive. The box far is the only one long in z, but at 200
    /// units it is out of reach and the answer is null.
    /// </summary>
    [Fact]
    public void Box_look_up_prefers_the_nearest_and_the_later_box_on_a_tie()
    {
        using var rig = new LevelRig();
        var pool = new GameObject("Pool").AddComponent<Cubby.Level.Pools.PoolingBoxCubeController>();
        var a = AddBox(pool, "a", new System.Numerics.Vector3(2, 0, 0));
        var b = AddBox(pool, "b", new System.Numerics.Vector3(-2, 0, 0));
        var far = AddBox(pool, "far", new System.Numerics.Vector3(200, 0, 0));
        a.isLongX = true;
        far.isLongZ = true;

        Assert.Same(b, rig.Manager.GetBoxInformation(System.Numerics.Vector3.Zero, false, false));
        Assert.Same(a, rig.Manager.GetBoxInformation(System.Numerics.Vector3.Zero, true, false));
        Assert.Null(rig.Manager.GetBoxInformation(System.Numerics.Vector3.Zero, false, true));
        b.GameObject.SetActive(false);
        Assert.Same(a, rig.Manager.GetBoxInformation(System.Numerics.Vector3.Zero, false, false));
    }

    /// <summary>
    /// Puts the box straight into the pool's list, so the order of the calls to this helper decides
    /// ties.
    /// </summary>
    private static Cubby.Actors.Boxes.BoxInformation AddBox(Cubby.Level.Pools.PoolingBoxCubeController pool, string name, System.Numerics.Vector3 at)
    {
        var box = new GameObject(name).AddComponent<Cubby.Actors.Boxes.BoxInformation>();
        box.Transform.Position = at;
        pool.boxInformations.Add(box);
        return box;
    }

    /// <summary>
    /// Counts only pauses and resumes; GamePause is virtual so that the throwing subscriber can
    /// replace it.
    /// </summary>
    private class CountingSubscriber : IGameSubscriber
    {
        public int Pauses { get; private set; }

        public int Resumes { get; private set; }

        public void GamePrepare()
        {
        }

        public void GameStart()
        {
        }

        public void GameRevival()
        {
        }

        public virtual void GamePause() => Pauses++;

        public void GameResume() => Resumes++;

        public void GameOver()
        {
        }

        public void GameCompleted()
        {
        }
    }

    private sealed class ThrowingSubscriber : CountingSubscriber
    {
        public override void GamePause() => throw new InvalidOperationException("subscriber failed");
    }
}
