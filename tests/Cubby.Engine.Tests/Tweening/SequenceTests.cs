/*
 * Checks how a Sequence places its tweens in time, loops, restarts and reports completion. Each
 * test builds a sequence, advances the headless host by whole frames of 0.1 s and then reads the
 * transform, so expected values follow from frames times 0.1. xUnit makes a new instance per test
 * case, which gives each case its own host, disposed afterwards.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Tweening;

namespace Cubby.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.1);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3, 3f, 1f)]
    [InlineData(10, 10f, 1f)]
    [InlineData(12, 10f, 1f)]
    [InlineData(16, 10f, 2f)]
    [InlineData(19, 10f, 3f)]
    [InlineData(25, 10f, 3f)]
    public void Append_interval_and_insert_lay_out_a_timeline(int frames, float x, float scale)
    {
        // The move runs from 0 to 1 s, the gap to 1.3 s and the scale to 1.9 s. The inserted
        // rotation overlaps the move and pushes nothing back. Frame 16 is 1.6 s, half of the scale
        // from 1 to 3, hence 2.
        var go = new GameObject();
        Sequence.Create()
            .Append(go.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .Append(go.Transform.ScaleTo(3f, 0.6f).SetEase(Ease.Linear))
            .Insert(0f, go.Transform.RotateTo(new Vector3(0, 90, 0), 0.5f));
        _host.Step(frames);
        Assert.Equal(x, go.Transform.Position.X, 3);
        Assert.Equal(scale, go.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Looping_sequence_restarts_from_the_start_values_and_calls_back_each_loop()
    {
        var go = new GameObject();
        var calls = 0;
        var sequence = Sequence.Create()
            .Append(go.Transform.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .Append(go.Transform.MoveTo(new Vector3(0, 5, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);

        // At 0.9 s the move has run 0.4 of its 0.5 s, so Y is 4.
        _host.Step(9);
        Assert.Equal(4f, go.Transform.Position.Y, 3);
        _host.Step(4);

        // Into the second loop: the scale runs again from 1, and the move waits at its start.
        Assert.Equal(1.6f, go.Transform.LocalScale.X, 3);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
        // The total is now 4.3 s; the callback sits at 0.5 s of each 1 s loop, so it has fired at
        // 0.5, 1.5, 2.5 and 3.5.
        _host.Step(30);
        Assert.Equal(4, calls);
        Assert.Equal(TweenState.Playing, sequence.State);
        sequence.Kill();
        Assert.Equal(TweenState.Killed, sequence.State);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_values_and_replays()
    {
        var go = new GameObject();
        var completed = 0;
        var sequence = Sequence.Create()
            .Append(go.Transform.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completed++);
        _host.Step(6);
        Assert.Equal(TweenState.Completed, sequence.State);

        sequence.Restart();
        // Checked before any step: Restart itself puts the start value back.
        Assert.Equal(0f, go.Transform.Position.X, 3);
        _host.Step(2);
        Assert.Equal(4f, go.Transform.Position.X, 3);
        // Runs to 0.6 s after the restart, past the 0.5 s end, so completion is reported a second
        // time.
        _host.Step(4);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Sequence_completion_and_nested_completion_both_run()
    {
        var go = new GameObject();
        var order = new List<string>();
        Sequence.Create()
            .Append(go.Transform.ScaleTo(2f, 0.2f).OnComplete(() => order.Add("inner")))
            .OnComplete(() => order.Add("outer"));
        _host.Step(3);
        Assert.Equal(["inner", "outer"], order);
    }
}
