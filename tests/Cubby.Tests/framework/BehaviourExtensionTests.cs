/*
 * Checks that a delayed action counts scaled time and fires a single time, by running the host
 * with the time scale at 0 and then at 1.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Timing;
using Cubby.Tests.Support;
using OrvSDK.Utility;

namespace Cubby.Tests.Framework;

public sealed class BehaviourExtensionTests
{
    [Fact]
    public void ActionWaitForSeconds_runs_once_after_scaled_time_and_not_while_paused()
    {
        using var world = new GameWorld();
        var host = new GameObject("host").AddComponent<Probe>();
        var calls = 0;
        host.ActionWaitForSeconds(0.5f, () => calls++);

        Time.TimeScale = 0f;
        world.Host.RunFor(2.0);
        Assert.Equal(0, calls);

        // The paused 2 s counted for nothing, so 0.4 s falls short of the 0.5 s delay and 0.6 s
        // passes it.
        Time.TimeScale = 1f;
        world.Host.RunFor(0.4);
        Assert.Equal(0, calls);
        world.Host.RunFor(0.2);
        Assert.Equal(1, calls);
        world.Host.RunFor(2.0);
        Assert.Equal(1, calls);
    }

    private sealed class Probe : Behaviour;
}
