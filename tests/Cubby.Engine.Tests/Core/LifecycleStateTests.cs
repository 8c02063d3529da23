/*
 * Checks the state machine behind a component's Lifecycle property. One test walks a behaviour
 * through its states with ordinary calls, another asks MoveTo for forbidden moves directly, and a
 * third shows that a plain component stops at Enabled. State changes made by activation or by the
 * Enabled flag show at once, while starting and destruction need a host step.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Tests.Support;

namespace Cubby.Engine.Tests.Core;

public sealed class LifecycleStateTests
{
    [Fact]
    public void A_behaviour_walks_the_states_in_order_and_a_restart_keeps_it_started()
    {
        using var host = new HeadlessHost(0.02);
        Idle? idle = null;
        GameObject? holder = null;
        host.LoadScene(_ =>
        {
            holder = new GameObject("holder");
            holder.SetActive(false);
            idle = holder.AddComponent<Idle>();
        });

        // The holder was inactive when the component was added, so even after the scene load the
        // behaviour is still New.
        var seen = new List<LifecycleState> { idle!.Lifecycle };
        holder!.SetActive(true);
        seen.Add(idle.Lifecycle);
        host.Step();
        seen.Add(idle.Lifecycle);
        idle.Enabled = false;
        seen.Add(idle.Lifecycle);
        // A behaviour that has started before returns straight to Started, without passing through
        // Enabled and waiting for another frame.
        idle.Enabled = true;
        seen.Add(idle.Lifecycle);
        Objects.Destroy(holder);
        host.Step();
        seen.Add(idle.Lifecycle);

        Assert.Equal(
            [LifecycleState.New, LifecycleState.Enabled, LifecycleState.Started, LifecycleState.Disabled, LifecycleState.Started, LifecycleState.Destroyed],
            seen);
    }

    [Theory]
    [InlineData(LifecycleState.New, LifecycleState.Enabled)]
    [InlineData(LifecycleState.New, LifecycleState.Started)]
    [InlineData(LifecycleState.Awake, LifecycleState.Started)]
    [InlineData(LifecycleState.Started, LifecycleState.Awake)]
    [InlineData(LifecycleState.Disabled, LifecycleState.Enabled)]
    [InlineData(LifecycleState.Destroyed, LifecycleState.Awake)]
    [InlineData(LifecycleState.Destroyed, LifecycleState.Destroyed)]
    public void A_move_off_the_arrows_is_refused_with_the_call_named(LifecycleState from, LifecycleState to)
    {
        using var host = new HeadlessHost(0.02);
        host.LoadScene(_ => { });
        var idle = Make(host, from);
        Assert.Equal(from, idle.Lifecycle);

        var refused = Assert.Throws<InvalidOperationException>(() => idle.MoveTo(to, "TestCall"));
        Assert.Contains("TestCall", refused.Message);
        // A refused move must leave the state as it was, so the exception cannot hide a half-made
        // transition.
        Assert.Equal(from, idle.Lifecycle);
    }

    [Fact]
    public void A_component_that_is_not_a_behaviour_never_starts()
    {
        using var host = new HeadlessHost(0.02);
        Plain? plain = null;
        host.LoadScene(_ => plain = new GameObject("holder").AddComponent<Plain>());
        host.Step();

        Assert.Equal(LifecycleState.Enabled, plain!.Lifecycle);
        Assert.Throws<InvalidOperationException>(() => plain.MoveTo(LifecycleState.Started, "TestCall"));
    }

    /// <summary>A behaviour brought to <paramref name="state"/> the way the runtime gets it there.</summary>
    private static Idle Make(HeadlessHost host, LifecycleState state)
    {
        var holder = new GameObject("holder");
        // Deactivating before AddComponent holds the component in New, which lets the code below
        // choose its Enabled flag before it wakes.
        holder.SetActive(false);
        var idle = holder.AddComponent<Idle>();
        if (state == LifecycleState.New)
        {
            return idle;
        }

        // A component disabled before its object is activated wakes but is not enabled, which is
        // how the Awake state is reached and kept.
        idle.Enabled = state != LifecycleState.Awake;
        holder.SetActive(true);
        // The step turns an enabled behaviour into a Started one, the state that Disabled and
        // Destroyed are then reached from. Enabled cannot be requested here, because this step
        // moves past it.
        host.Step();
        if (state == LifecycleState.Disabled)
        {
            idle.Enabled = false;
        }
        else if (state == LifecycleState.Destroyed)
        {
            // Destroy takes effect in the step that follows, so the state must not be read before
            // it.
            Objects.Destroy(holder);
            host.Step();
        }

        return idle;
    }

    private sealed class Idle : Behaviour
    {
        protected internal override void OnFrame()
        {
        }
    }

    private sealed class Plain : Component
    {
    }
}
