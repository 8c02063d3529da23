/*
 * Covers single tweens from creation to their end: values at given times, start capture, delays,
 * loops, time scaling, killing, and the punch, shake and path effects. A test creates a tween
 * through a transform extension or Tween.To, then steps the headless host, which advances it by
 * 0.1 s a frame. Nothing moves between steps, so state set up before the first Step is what the
 * tween starts from. Each xUnit case gets its own host, disposed after it.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;
using Cubby.Engine.Tweening;

namespace Cubby.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The outquad row sets no ease in the switch below, so it also pins the default: OutQuad at
    /// 0.5 is 0.75, giving 7.5. The second scale row runs to twice the duration to show that the
    /// end value holds. The delay rows wait 0.3 s and then move for 0.4 s: frame 3 is still at 0,
    /// frame 5 is halfway, and frame 9 is past the end.
    /// </summary>
    public static TheoryData<string, int, float> KindsAtTimes => new()
    {
        // kind, frames of 0.1 s, expected value of the animated component
        { "move-linear", 5, 5f },
        { "move-outquad", 5, 7.5f },
        { "localmove", 2, 2f },
        { "scale", 10, 3f },
        { "scale", 20, 3f },
        { "rotate", 5, 45f },
        { "fade", 5, 0.5f },
        { "float", 4, 40f },
        { "delay", 3, 0f },
        { "delay", 5, 5f },
        { "delay", 9, 10f },
    };

    [Theory]
    [MemberData(nameof(KindsAtTimes))]
    public void Tweens_have_their_values_at_given_times(string kind, int frames, float expected)
    {
        var go = new GameObject("target");
        var tinted = new Tinted();
        var counter = 0f;
        switch (kind)
        {
            case "move-linear":
                go.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
                break;
            case "move-outquad":
                go.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
                break;
            case "localmove":
                var parent = new GameObject("parent");
                // The parent's offset of 100 separates local from world space: a tween that wrote
                // the world position would not give the expected local X of 2.
                parent.Transform.Position = new Vector3(100, 0, 0);
                go.Transform.SetParent(parent.Transform, false);
                go.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
                break;
            case "scale":
                go.Transform.ScaleTo(3f, 1f);
                break;
            case "rotate":
                go.Transform.RotateTo(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
                break;
            case "fade":
                tinted.FadeTo(0f, 1f).SetEase(Ease.Linear);
                break;
            case "float":
                Tween.To(() => counter, v => counter = v, 100f, 1f).SetEase(Ease.Linear);
                break;
            case "delay":
                go.Transform.MoveTo(new Vector3(10, 0, 0), 0.4f).SetDelay(0.3f).SetEase(Ease.Linear);
                break;
        }

        _host.Step(frames);

        // Reads back the one component that the chosen kind animates; the move and delay kinds
        // fall through to the world X.
        var actual = kind switch
        {
            "localmove" => go.Transform.LocalPosition.X,
            "scale" => go.Transform.LocalScale.Y,
            "rotate" => go.Transform.EulerAngles.Y,
            "fade" => tinted.Color.A,
            "float" => counter,
            _ => go.Transform.Position.X,
        };
        Assert.Equal(expected, actual, 3);
    }

    [Fact]
    public void Start_value_is_read_on_the_first_update_not_at_creation()
    {
        var go = new GameObject();
        var tween = go.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // Moved after the tween was made: halfway from -10 to 10 is 0, whereas a start captured at
        // creation would give 5.
        go.Transform.Position = new Vector3(-10, 0, 0);
        _host.Step(5);
        Assert.Equal(0f, go.Transform.Position.X, 3);
        Assert.Equal(TweenState.Playing, tween.State);
    }

    [Fact]
    public void Rotation_takes_the_short_way_round()
    {
        var go = new GameObject();
        go.Transform.EulerAngles = new Vector3(0, 350, 0);
        go.Transform.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // Half of the 20-degree arc from 350 to 10 is heading 0, the identity, where the dot
        // product is 1. The 340-degree way would stand at 180, with a dot product near 0.
        _host.Step(5);

        // Through 0, not back round through 180.
        Assert.Equal(0f, Quaternion.Dot(go.Transform.Rotation, Quaternion.Identity) > 0.9999f ? 0f : 1f);
    }

    [Fact]
    public void Zero_duration_applies_at_once_and_completes()
    {
        var go = new GameObject();
        var completed = 0;
        var tween = go.Transform.ScaleTo(2f, 0f).OnComplete(() => completed++);
        // Even a zero duration needs one update: the value, the state and the single callback are
        // all checked after this step.
        _host.Step();
        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped_and_scaled_one_waits()
    {
        var paused = new GameObject("paused");
        var running = new GameObject("running");
        Time.TimeScale = 0f;
        paused.Transform.MoveTo(new Vector3(1, 0, 0), 0.3f);
        // SetUpdate(true) makes this tween follow unscaled time, so three frames cover its whole
        // 0.3 s although the time scale is 0.
        running.Transform.MoveTo(new Vector3(1, 0, 0), 0.3f).SetUpdate(true);
        _host.Step(3);
        Assert.Equal(0f, paused.Transform.Position.X);
        Assert.Equal(1f, running.Transform.Position.X, 4);
    }

    [Fact]
    public void Kill_by_id_or_target_stops_without_the_callback()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var callbacks = 0;
        var byId = a.Transform.MoveTo(Vector3.One, 1f).SetId("popup").OnComplete(() => callbacks++);
        var byTarget = b.Transform.ScaleTo(2f, 1f).OnComplete(() => callbacks++);
        var other = b.Transform.MoveTo(Vector3.One, 1f).SetId(7);
        _host.Step(2);

        Assert.Equal(1, Tween.Kill("popup"));
        // Must come before KillTweens: this move has b's transform as its target too, so with it
        // gone just the scale is left and the count below is 1, not 2.
        Assert.Equal(1, Tween.Kill(7));
        Assert.Equal(0, Tween.Kill("nothing"));
        Assert.Equal(1, b.Transform.KillTweens());
        var positionAtKill = a.Transform.Position;
        // Twenty frames are 2 s, well past the 1 s durations, so a tween that survived would have
        // moved its target or called back.
        _host.Step(20);

        Assert.Equal(positionAtKill, a.Transform.Position);
        Assert.All(new Tween[] { byId, byTarget, other }, t => Assert.Equal(TweenState.Killed, t.State));
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        var go = new GameObject();
        var callbacks = 0;
        go.Transform.MoveTo(new Vector3(4, 0, 0), 1f).SetId("x").OnComplete(() => callbacks++);
        _host.Step();
        // One frame into a 1 s move, only a jump to the end can give exactly 4. Unlike a plain
        // kill, this one runs the completion callback.
        Tween.Kill("x", complete: true);
        Assert.Equal(4f, go.Transform.Position.X);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_destroyed_target_ends_the_tween_quietly()
    {
        var go = new GameObject();
        var callbacks = 0;
        var tween = go.Transform.MoveTo(Vector3.One, 0.5f).OnComplete(() => callbacks++);
        _host.Step();
        Objects.Destroy(go);
        // Runs beyond the 0.5 s duration, so a tween that ignored the destroyed target would have
        // completed and called back. Instead it ends as Killed and leaves the manager's active
        // list.
        _host.Step(10);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Theory]
    [InlineData(LoopType.Restart, 13, 3f)]
    [InlineData(LoopType.Yoyo, 13, 7f)]
    [InlineData(LoopType.Yoyo, 20, 0f)]
    public void Loops_restart_or_go_back_and_forth(LoopType loopType, int frames, float expected)
    {
        // Frame 13 is 0.3 s into the second loop: Restart runs from 0 again and gives 3, Yoyo runs
        // back from 10 and gives 7. At frame 20 the Yoyo has returned to 0.
        var go = new GameObject();
        var tween = go.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, loopType);
        _host.Step(frames);
        Assert.Equal(expected, go.Transform.Position.X, 3);
        // Checks both directions: two loops of 1 s are complete at frame 20 and must not be
        // reported complete at frame 13.
        Assert.Equal(frames >= 20, tween.State == TweenState.Completed);
    }

    [Fact]
    public void Punch_scale_bumps_out_and_settles_at_the_start_scale()
    {
        var go = new GameObject();
        // The strength is added to the start scale of 1, so a full swing would reach about 2 on X.
        // The samples at 0.3, 0.8 and 1.0 s catch the outward swing, the swing back below 1 and
        // the exact return.
        go.Transform.PunchScale(new Vector3(1.05f, 1.05f, 1f), 1f, vibrato: 1, elasticity: 1f);
        _host.Step(3);
        Assert.True(go.Transform.LocalScale.X > 1.5f, $"out by most of the strength, got {go.Transform.LocalScale.X}");
        _host.Step(5);
        Assert.True(go.Transform.LocalScale.X < 1f, "swings back past the start");
        _host.Step(2);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void Shake_moves_the_position_and_puts_it_back()
    {
        var go = new GameObject();
        go.Transform.LocalPosition = new Vector3(5, 5, 5);
        go.Transform.ShakePosition(1f, 0.5f);
        _host.Step(2);
        Assert.NotEqual(new Vector3(5, 5, 5), go.Transform.LocalPosition);
        // With a strength of 0.5 on each of three axes, the offset can be at most 0.5 times the
        // root of 3, about 0.866.
        Assert.InRange(Vector3.Distance(go.Transform.LocalPosition, new Vector3(5, 5, 5)), 0f, 0.87f);
        _host.Step(8);
        Assert.Equal(new Vector3(5, 5, 5), go.Transform.LocalPosition);
    }

    [Fact]
    public void Path_move_goes_through_the_points_and_faces_along_the_way()
    {
        var go = new GameObject();
        Vector3[] points = [new(0, 0, 10), new(10, 0, 10)];
        go.Transform.PathMove(points, 2f, orientToPath: true);

        _host.Step(1);
        Assert.True(go.Transform.Forward.Z > 0.9f, $"heads up +z at first, forward {go.Transform.Forward}");
        // Together with the first frame this makes 2.1 s, just past the 2 s path, so the position
        // must equal the last point exactly while the facing keeps the last segment's direction.
        _host.Step(20);
        Assert.Equal(new Vector3(10, 0, 10), go.Transform.Position);
        Assert.True(go.Transform.Forward.X > 0.9f, $"heads along +x at the end, forward {go.Transform.Forward}");
    }

    [Fact]
    public void A_running_tween_cannot_join_a_sequence_and_endless_ones_never_can()
    {
        var go = new GameObject();
        var running = go.Transform.MoveTo(Vector3.One, 1f);
        // This step is what starts the tween; Append refuses it because it is already under way.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => Sequence.Create().Append(running));
        // Never stepped, so the refusal here comes from the endless loop count: a sequence could
        // not place anything after it.
        var endless = go.Transform.ScaleTo(2f, 1f).SetLoops(-1);
        Assert.Throws<InvalidOperationException>(() => Sequence.Create().Append(endless));
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a bare check
    /// for less than zero would let it through. The refusal comes from MoveTo itself, with no step
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_duration_is_refused(float duration)
    {
        var go = new GameObject();
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Transform.MoveTo(Vector3.One, duration));
    }

    /// <summary>
    /// Smallest possible colour target. It starts as opaque white, so a linear fade to 0 reads an
    /// alpha of 0.5 halfway.
    /// </summary>
    private sealed class Tinted : IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }
}
