/*
 * Drives the engine without a window through HeadlessHost, checking when RunUntil returns
 * (condition met, time out, or a quit request) and that a thread holds one runtime at a time.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Theory]
    [InlineData(1.0 / 60.0, 1.0)]
    [InlineData(0.1, 0.35)]
    [InlineData(0.02, 0.0)]
    public void Run_until_gives_up_after_the_time_out_in_unscaled_seconds(double frameSeconds, double timeout)
    {
        using var host = new HeadlessHost(frameSeconds);
        // Scaled time stands still at zero, so a time out counted in it would never be reached.
        Time.TimeScale = 0f;

        var met = host.RunUntil(() => false, timeout);

        Assert.False(met);
        // Only whole frames run, so the time out may be overshot by up to one: 0.35 at 0.1 a frame
        // allows up to 0.45. The tiny extra absorbs rounding in the sum.
        Assert.InRange(host.ElapsedSeconds, timeout, timeout + frameSeconds + 1e-9);
    }

    [Fact]
    public void Run_until_stops_on_the_frame_the_condition_holds()
    {
        using var host = new HeadlessHost();

        var met = host.RunUntil(() => Time.FrameCount == 10, 5.0);

        Assert.True(met);
        Assert.Equal(10, Time.FrameCount);
    }

    [Fact]
    public void Run_until_stops_when_the_game_asks_to_quit()
    {
        using var host = new HeadlessHost();
        var quitter = new GameObject().AddComponent<QuitAtFrame>();

        var met = host.RunUntil(() => false, 60.0);

        Assert.False(met);
        Assert.Equal(3, Time.FrameCount);
        Assert.Equal(7, host.Runtime.App.ExitCode);
        // Quitting ends the loop but does not destroy the objects.
        Assert.True(quitter.IsAlive());
    }

    [Fact]
    public void A_second_runtime_on_one_thread_is_refused_until_the_first_is_disposed()
    {
        // Disposed by hand midway, because the test needs the thread free again before it ends.
        var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => new Runtime());

        host.Dispose();
        Assert.False(Runtime.HasCurrent);
        using var next = new Runtime();
        Assert.Same(next, Runtime.Current);
    }

    private sealed class QuitAtFrame : Behaviour
    {
        protected internal override void OnFrame()
        {
            if (Time.FrameCount == 3)
            {
                Application.Quit(7);
            }
        }
    }
}
