/*
 * Drives StateManager through a machine of three states and checks the exact order of what
 * happens. Machine builds the node and its children A, B and C in a fresh GameWorld. Event
 * listeners, overridden hooks and the Recorder on each child all append to one shared log, so
 * events and activations appear in a single sequence. Tests that care about one change enter a
 * state first, clear the log, then make that change.
 */
using Cubby.Engine.Core;
using Cubby.Flow;
using Cubby.Tests.Support;

namespace Cubby.Tests.Flow;

public sealed class StateManagerTests
{
    /// <summary>A machine node with states A, B and C as children; records activation and the events in order.</summary>
    private sealed class Machine : IDisposable
    {
        /// <param name="derived">A <see cref="VetoingMachine"/> with no listeners instead of a plain machine with both.</param>
        public Machine(string defaultState = "", bool derived = false)
        {
            World = new GameWorld();
            var built = World.Runtime;
            StateManager? manager = null;
            // The callback assigns the captured manager variable, so the null-forgiving read
            // further down depends on RunBatch having run it before returning.
            built.RunBatch(() =>
            {
                var node = new GameObject("States");
                foreach (var name in new[] { "A", "B", "C" })
                {
                    var state = new GameObject(name);
                    state.Transform.SetParent(node.Transform);
                    // Replaces the recorder's own list with the machine's, so entries from the
                    // three states interleave in the order they occur.
                    state.AddComponent<Recorder>().Log = Log;
                    // States start inactive, so the first change is what activates one. Building
                    // the machine must leave no log entry: the derived-machine test never clears
                    // the log and expects "raise changing ->A" first.
                    state.SetActive(false);
                }

                manager = derived ? node.AddComponent<VetoingMachine>() : node.AddComponent<StateManager>();
                manager.defaultState = defaultState;
            });
            Manager = manager!;
            if (Manager is VetoingMachine vetoing)
            {
                // Returning here leaves both events without subscribers, so whatever a derived
                // machine logs comes from its overrides alone.
                vetoing.Log = Log;
                return;
            }

            // A null from is printed as a dash, so the first change into A reads "changing ->A"
            // and a later one "changing A>B".
            Manager.stateChanging += (_, e) => Log.Add($"changing {e.from ?? "-"}>{e.to}");
            Manager.stateChanged += (_, e) => Log.Add($"changed {e.from ?? "-"}>{e.to}");
        }

        public GameWorld World { get; }

        public StateManager Manager { get; }

        public List<string> Log { get; } = [];

        /// <summary>
        /// Expects a known name: GetState gives null for others, and the dereference would then
        /// throw.
        /// </summary>
        public bool Active(string name) => Manager.GetState(name)!.ActiveSelf;

        public void Dispose() => World.Dispose();
    }

    /// <summary>A derived machine that records the raised events and refuses state B by itself.</summary>
    private sealed class VetoingMachine : StateManager
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Logs before deciding, so a refused change still leaves its "raise changing" entry, with
        /// no "raise changed" after it.
        /// </summary>
        protected override void OnStateChanging(StateChangingEventArgs e)
        {
            Log.Add($"raise changing {e.from ?? "-"}>{e.to}");
            e.cancel = e.to == "B";
        }

        protected override void OnStateChanged(StateChangedEventArgs e) => Log.Add($"raise changed {e.from ?? "-"}>{e.to}");
    }

    private sealed class Recorder : Behaviour
    {
        public List<string> Log { get; set; } = [];

        /// <summary>
        /// Runs inside the activation, after "enter" is logged, which lets a test request another
        /// change while one is still under way.
        /// </summary>
        public Action? OnActivated { get; set; }

        protected override void OnEnabled()
        {
            Log.Add("enter " + Name);
            OnActivated?.Invoke();
        }

        protected override void OnDisabled() => Log.Add("exit " + Name);
    }

    [Fact]
    public void A_change_deactivates_the_others_activates_the_target_and_raises_both_events()
    {
        using var m = new Machine();
        m.Manager.ChangeState("A");
        m.Log.Clear();
        m.Manager.ChangeState("B");

        // The old state exits before the new one enters, and the two events bracket both steps.
        Assert.Equal(["changing A>B", "exit A", "enter B", "changed A>B"], m.Log);
        Assert.Equal("B", m.Manager.currentStateName);
        Assert.Equal("A", m.Manager.lastStateName);
        Assert.False(m.Active("A"));
        Assert.True(m.Active("B"));
    }

    [Fact]
    public void Changing_to_the_current_state_keeps_it_active_without_re_entering()
    {
        using var m = new Machine();
        m.Manager.ChangeState("A");
        m.Log.Clear();
        m.Manager.ChangeState("A");

        // A is already active, so nothing exits or enters, yet both events are raised and the last
        // state becomes A.
        Assert.Equal(["changing A>A", "changed A>A"], m.Log);
        Assert.Equal("A", m.Manager.lastStateName);
        Assert.True(m.Active("A"));
    }

    [Fact]
    public void A_cancelled_change_and_an_unknown_name_change_nothing()
    {
        using var m = new Machine();
        m.Manager.ChangeState("A");
        m.Manager.stateChanging += (_, e) => e.cancel = e.to == "B";
        m.Log.Clear();

        m.Manager.ChangeState("B");
        m.Manager.ChangeState("Nope");

        // Only the cancelled request is logged: the unknown name is dropped before stateChanging
        // is raised.
        Assert.Equal(["changing A>B"], m.Log);
        Assert.Equal("A", m.Manager.currentStateName);
        // The one completed change went from no state to A, so there is still no last state.
        Assert.Null(m.Manager.lastStateName);
        Assert.True(m.Active("A"));
        Assert.False(m.Active("B"));
    }

    [Fact]
    public void A_derived_machine_raises_and_vetoes_changes_itself_without_any_listener()
    {
        using var m = new Machine(derived: true);
        m.Manager.ChangeState("A");
        m.Manager.ChangeState("B");

        Assert.Equal(["raise changing ->A", "enter A", "raise changed ->A", "raise changing A>B"], m.Log);
        Assert.Equal("A", m.Manager.currentStateName);
    }

    [Fact]
    public void A_change_requested_during_a_change_is_queued_and_applied_before_the_call_returns()
    {
        using var m = new Machine();
        m.Manager.GetState("B")!.GetComponent<Recorder>()!.OnActivated = () => m.Manager.ChangeState("C");
        m.Manager.ChangeState("A");
        m.Log.Clear();

        m.Manager.ChangeState("B", changed: () => m.Log.Add("callback"));

        // The request for C, made while B is entering, waits until B's callback and changed event
        // are done. Only then does its own sequence start, from B rather than from A.
        Assert.Equal(
            ["changing A>B", "exit A", "enter B", "callback", "changed A>B", "changing B>C", "exit B", "enter C", "changed B>C"],
            m.Log);
        Assert.Equal("C", m.Manager.currentStateName);
    }

    [Fact]
    public void A_failing_listener_ends_its_change_but_queued_requests_still_run_before_the_exception_surfaces()
    {
        using var m = new Machine();
        m.Manager.ChangeState("A");
        // Queues C and then throws for B. The test on e.to keeps the queued change from throwing
        // as well.
        m.Manager.stateChanging += (_, e) =>
        {
            if (e.to == "B")
            {
                m.Manager.ChangeState("C");
                throw new InvalidOperationException("veto by exception");
            }
        };

        var error = Assert.Throws<InvalidOperationException>(() => m.Manager.ChangeState("B"));

        Assert.Equal("veto by exception", error.Message);
        Assert.Equal("C", m.Manager.currentStateName);
        // A further change shows that the exception did not leave the manager stuck in the middle
        // of a change.
        m.Manager.ChangeState("A");
        Assert.Equal("A", m.Manager.currentStateName);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("B", "B")]
    public void The_default_state_is_entered_when_the_scene_starts(string defaultState, string? expected)
    {
        using var m = new Machine(defaultState);
        // Setting a default state enters nothing by itself; that happens in the first step of the
        // host.
        Assert.Null(m.Manager.currentStateName);
        m.World.Host.Step();
        Assert.Equal(expected, m.Manager.currentStateName);
    }

    [Fact]
    public void GetState_skips_destroyed_states()
    {
        using var m = new Machine();
        Objects.Destroy(m.Manager.GetState("A"));
        m.World.Host.Step();
        Assert.Null(m.Manager.GetState("A"));
        Assert.NotNull(m.Manager.GetState("B"));
        // Names match by exact case: "B" was found just above, "b" is not.
        Assert.Null(m.Manager.GetState("b"));
    }
}
