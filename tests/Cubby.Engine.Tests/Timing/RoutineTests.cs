/*
 * Checks when routines start, wait, resume and end by stepping a HeadlessHost by hand and
 * comparing counters, frame numbers or the hook log. A test creates its host first, then a
 * RoutineOwner that holds the routines, whose bodies are local iterators writing to captured
 * variables. Work before the first step counts as frame 0, so a routine started there has already
 * run once when frame 1 begins. The expected logs fix the order inside a frame: physics step
 * hooks, simulation, physics step waits, frame hooks, condition waits, late frame hooks.
 */
using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Tests.Support;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Timing;

public sealed class RoutineTests
{
    /// <summary>
    /// The points in a frame from which the routine under test is launched. They lie before, inside
    /// and after the phase that resumes waiting routines, which is where a double resume could
    /// differ.
    /// </summary>
    public enum StartPlace
    {
        FrameHook,
        LateFrameHook,
        PhysicsStepHook,
        StartedHook,
        RoutinePhase,
    }

    /// <summary>
    /// The ways an owner can drop out of play. Only the first leaves its game object active and
    /// alive, and that decides whether the routine survives.
    /// </summary>
    public enum OwnerChange
    {
        ComponentDisabled,
        ObjectDeactivated,
        ParentDeactivated,
        ObjectDestroyed,
        ComponentDestroyed,
    }

    /// <summary>
    /// The list is checked before any frame has been stepped, so the first entry can only come from
    /// inside StartRoutine. One step then resumes the null wait, and because the body ends there,
    /// the state becomes Done in that same step.
    /// </summary>
    [Fact]
    public void Starting_a_routine_runs_its_body_at_once_up_to_the_first_wait()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject().AddComponent<RoutineOwner>();
        var steps = new List<string>();

        var routine = owner.StartRoutine(Body());

        Assert.Equal(["before the wait"], steps);
        Assert.Equal(RoutineState.Running, routine.State);
        host.Step();
        Assert.Equal(["before the wait", "after the wait"], steps);
        Assert.Equal(RoutineState.Done, routine.State);

        IEnumerator Body()
        {
            steps.Add("before the wait");
            yield return null;
            steps.Add("after the wait");
        }
    }

    // Wherever a routine is started in frame 1, its first step runs there and each later step in its own frame.
    [Theory]
    [InlineData(StartPlace.FrameHook)]
    [InlineData(StartPlace.LateFrameHook)]
    [InlineData(StartPlace.PhysicsStepHook)]
    [InlineData(StartPlace.StartedHook)]
    [InlineData(StartPlace.RoutinePhase)]
    public void A_next_frame_wait_never_resumes_twice_in_one_frame(StartPlace place)
    {
        // A frame as long as a physics step gives every frame one step, so the physics step hook
        // also fires in frame 1.
        using var host = new HeadlessHost(0.02);
        var frames = new List<long>();
        var launcher = new GameObject("launcher").AddComponent<RoutineOwner>();

        // Listed after the launcher and already holding a routine, so a routine started on it during the
        // routine phase lands in a list that is still to be walked this frame.
        var counter = new GameObject("counter").AddComponent<RoutineOwner>();
        // Its wait never leads to an end, so the counter's routine list stays occupied for the
        // whole test.
        counter.StartRoutine(WaitForever());
        var recorder = new GameObject("x").AddComponent<HookRecorder>();
        var started = false;
        // The hooks fire every frame, so the flag and the frame check together allow a single
        // launch, in frame 1. A second launch would add duplicate frame numbers to the list.
        void StartOnce(HookRecorder _)
        {
            if (!started && Time.FrameCount == 1)
            {
                started = true;
                counter.StartRoutine(Count());
            }
        }

        switch (place)
        {
            case StartPlace.FrameHook:
                recorder.WhenFrame = StartOnce;
                break;
            case StartPlace.LateFrameHook:
                recorder.WhenLateFrame = StartOnce;
                break;
            case StartPlace.PhysicsStepHook:
                recorder.WhenPhysicsStep = StartOnce;
                break;
            case StartPlace.StartedHook:
                recorder.WhenStarted = StartOnce;
                break;
            case StartPlace.RoutinePhase:
                // Started now, in frame 0, this runs to its null wait and launches the counting
                // routine when it is resumed in frame 1.
                launcher.StartRoutine(Launch());
                break;
        }

        host.Step(4);

        // The 1 comes from the start itself and the others from one resume per frame. A routine
        // resumed again in its starting frame would give 1, 1, 2 and so on.
        Assert.Equal([1, 2, 3, 4], frames);

        IEnumerator Count()
        {
            while (true)
            {
                frames.Add(Time.FrameCount);
                yield return null;
            }
        }

        IEnumerator Launch()
        {
            yield return null;
            counter.StartRoutine(Count());
        }
    }

    // The wait is yielded in frame 1; it resumes on the first frame at which the time has passed.
    [Theory]
    [InlineData(0.02, 1f, false, 6)]
    [InlineData(0.02, 1f, true, 6)]
    [InlineData(1.0 / 60.0, 1f, false, 7)]
    [InlineData(0.05, 1f, true, 3)]
    [InlineData(0.02, 0.5f, false, 11)]
    [InlineData(0.02, 0.5f, true, 6)]
    public void Timed_waits_resume_on_the_first_frame_after_the_time_has_passed(double frameSeconds, float timeScale, bool realtime, long expectedFrame)
    {
        // The expected frame is 1 plus the frames needed to collect 0.1 s. At 0.02 s per frame
        // that is 5, giving frame 6; at time scale 0.5 a scaled wait gains only 0.01 s per frame,
        // needs 10 and resumes in frame 11, while a realtime wait still resumes in frame 6.
        using var host = new HeadlessHost(frameSeconds);
        Time.TimeScale = timeScale;
        var owner = new GameObject().AddComponent<RoutineOwner>();
        // Both waits are built before frame 1 but yielded after it. Time must count from the
        // yield: counted from here, the 0.02 s cases at scale 1 would resume in frame 5.
        var waitScaled = new WaitForSeconds(0.1f);
        var waitReal = new WaitForSecondsRealtime(0.1f);
        // No frame has this number, so a routine that never resumes fails the comparison.
        long resumedAt = -1;
        host.Step();
        owner.StartRoutine(Wait());

        host.Step(20);

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Wait()
        {
            yield return realtime ? waitReal : waitScaled;
            resumedAt = Time.FrameCount;
        }
    }

    /// <summary>
    /// Half a second of real time passes in each case. At scale 0.1 that is 0.05 s of scaled time,
    /// too little for the 0.2 s wait, while at scale 1 it is 0.5 s and at scale 2 a full second.
    /// The realtime wait has to finish whatever the scale, even at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void Scaled_waits_follow_the_time_scale_while_realtime_waits_do_not(float timeScale, bool scaledDone)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        var owner = new GameObject().AddComponent<RoutineOwner>();
        var scaled = owner.StartRoutine(Wait(new WaitForSeconds(0.2f)));
        var realtime = owner.StartRoutine(Wait(new WaitForSecondsRealtime(0.2f)));

        host.RunFor(0.5);

        Assert.Equal(scaledDone, scaled.IsFinished);
        Assert.True(realtime.IsFinished);

        static IEnumerator Wait(object wait)
        {
            yield return wait;
        }
    }

    /// <summary>
    /// The simulation is replaced by one that only logs, which makes its place between the step
    /// hooks and the resumed routine visible. Frames of 0.02 s give one physics step each, so each
    /// log holds the sequence once.
    /// </summary>
    [Fact]
    public void A_physics_step_wait_resumes_after_the_step_hooks_and_the_simulation_and_stands_still_at_time_scale_0()
    {
        using var host = new HeadlessHost(0.02);
        var log = HookLog.Current;
        host.Runtime.SetPhysics(new LoggingSimulation(log));
        new GameObject("x").AddComponent<HookRecorder>();
        var owner = new GameObject().AddComponent<RoutineOwner>();
        owner.StartRoutine(EveryStep());
        host.Step();
        // Drops the creation and start entries of the first frame, leaving only the repeating
        // pattern to compare.
        log.Take();

        Assert.Equal("x.physicsStep simulate resumed x.frame x.lateFrame", host.StepAndTake());
        Assert.Equal("x.physicsStep simulate resumed x.frame x.lateFrame", host.StepAndTake());
        // With scaled time stopped no physics step runs, so the hook, the simulation and the wait
        // all vanish from the log while the frame hooks go on.
        Time.TimeScale = 0f;
        Assert.Equal("x.frame x.lateFrame", host.StepAndTake());

        IEnumerator EveryStep()
        {
            while (true)
            {
                yield return WaitForPhysicsStep.Instance;
                log.Add("resumed");
            }
        }
    }

    /// <summary>
    /// The wait is yielded while a step is in progress, and that step must not satisfy it. Frame 1
    /// therefore shows no "resumed", frame 2 shows it after its step hook, and frame 3 lacks it
    /// again because the routine has ended.
    /// </summary>
    [Fact]
    public void A_physics_step_wait_begun_inside_a_step_resumes_after_the_next_step()
    {
        using var host = new HeadlessHost(0.02);
        var log = HookLog.Current;
        var x = new GameObject("x").AddComponent<HookRecorder>();
        x.WhenPhysicsStep = _ =>
        {
            // Without this check every step would start another routine, and frame 3 would log
            // "resumed" too.
            if (Time.FrameCount == 1)
            {
                x.StartRoutine(NextStep());
            }
        };
        // Adding the recorder has already logged its creation hooks; they are cleared so that the
        // first comparison begins with "x.started".
        log.Take();

        Assert.Equal("x.started x.physicsStep x.frame x.lateFrame", host.StepAndTake());
        Assert.Equal("x.physicsStep resumed x.frame x.lateFrame", host.StepAndTake());
        Assert.Equal("x.physicsStep x.frame x.lateFrame", host.StepAndTake());

        IEnumerator NextStep()
        {
            yield return WaitForPhysicsStep.Instance;
            log.Add("resumed");
        }
    }

    /// <summary>
    /// Both wait kinds are given the same moment to end: WaitUntil when the flag becomes true,
    /// WaitWhile when its negation becomes false. The frame hook raises the flag in frame 3, and
    /// the routine must notice it in that very frame, ahead of the late frame hook.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Condition_waits_are_checked_after_the_frame_hooks_and_before_the_late_frame_hooks(bool until)
    {
        using var host = new HeadlessHost(0.02);
        var log = HookLog.Current;
        var flag = false;
        var recorder = new GameObject("x").AddComponent<HookRecorder>();
        // The |= keeps the flag raised after frame 3; a plain assignment would lower it again in
        // frame 4.
        recorder.WhenFrame = _ => flag |= Time.FrameCount == 3;
        var owner = new GameObject().AddComponent<RoutineOwner>();
        owner.StartRoutine(Wait());
        host.Step(2);
        log.Take();

        Assert.Equal("x.physicsStep x.frame resumed x.lateFrame", host.StepAndTake());
        Assert.Equal("x.physicsStep x.frame x.lateFrame", host.StepAndTake());

        IEnumerator Wait()
        {
            yield return until ? new WaitUntil(() => flag) : new WaitWhile(() => !flag);
            log.Add("resumed");
        }
    }

    /// <summary>
    /// The inner routine can be yielded as a started routine's handle or as a bare enumerator, and
    /// both must behave alike. It runs in frames 0, 1 and 2, and the outer one continues in frame 2
    /// as well, with no frame lost between them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waiting_on_a_nested_one_goes_on_in_the_frame_the_nested_one_ends(bool yieldHandle)
    {
        using var host = new HeadlessHost();
        var owner = new GameObject().AddComponent<RoutineOwner>();
        var steps = new List<string>();

        var outer = owner.StartRoutine(Outer());
        Assert.Equal(["outer 0", "inner 0"], steps);
        host.Step();
        Assert.Equal(["outer 0", "inner 0", "inner 1"], steps);
        host.Step();

        Assert.Equal(["outer 0", "inner 0", "inner 1", "inner 2", "outer 2"], steps);
        Assert.Equal(RoutineState.Done, outer.State);

        IEnumerator Outer()
        {
            steps.Add($"outer {Time.FrameCount}");
            yield return yieldHandle ? owner.StartRoutine(Inner()) : Inner();
            steps.Add($"outer {Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            for (var i = 0; i < 3; i++)
            {
                steps.Add($"inner {Time.FrameCount}");
                // There is no wait after the last entry, so the inner routine ends in the frame
                // that logs "inner 2". A wait there would end it in frame 3 and delay the outer
                // one.
                if (i < 2)
                {
                    yield return null;
                }
            }
        }
    }

    /// <summary>
    /// Each counter is 1 after the start and 2 after the first step. Stopping the first routine
    /// then leaves it at 2 while the others reach 3, and after StopAllRoutines none of them moves.
    /// </summary>
    [Fact]
    public void Routines_stop_by_handle_or_all_at_once_and_stopping_again_is_harmless()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject().AddComponent<RoutineOwner>();
        var counts = new int[3];
        var finished = owner.StartRoutine(Finish());
        var routines = new[] { owner.StartRoutine(Count(0)), owner.StartRoutine(Count(1)), owner.StartRoutine(Count(2)) };
        host.Step();

        owner.StopRoutine(routines[0]);
        host.Step();
        Assert.Equal([2, 3, 3], counts);
        Assert.Equal(RoutineState.Stopped, routines[0].State);

        owner.StopAllRoutines();
        // Stopping a stopped routine or null must neither throw nor change a state.
        owner.StopRoutine(routines[0]);
        owner.StopRoutine(null);
        host.Step();
        Assert.Equal([2, 3, 3], counts);
        Assert.All(routines, r => Assert.Equal(RoutineState.Stopped, r.State));
        // This routine ended inside StartRoutine, so StopAllRoutines must leave it Done instead of
        // marking it Stopped.
        Assert.Equal(RoutineState.Done, finished.State);

        IEnumerator Count(int index)
        {
            while (true)
            {
                counts[index]++;
                yield return null;
            }
        }

        static IEnumerator Finish()
        {
            yield break;
        }
    }

    /// <summary>
    /// The owner sits on a child object, so the parent case changes only the parent and must still
    /// reach the routine. Disabling the component alone leaves the object active, and the routine
    /// keeps counting.
    /// </summary>
    [Theory]
    [InlineData(OwnerChange.ComponentDisabled, true)]
    [InlineData(OwnerChange.ObjectDeactivated, false)]
    [InlineData(OwnerChange.ParentDeactivated, false)]
    [InlineData(OwnerChange.ObjectDestroyed, false)]
    [InlineData(OwnerChange.ComponentDestroyed, false)]
    public void Routines_end_with_their_owners_object_but_not_when_only_the_component_is_disabled(OwnerChange change, bool keepsRunning)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var owner = new GameObject("owner").AddComponent<RoutineOwner>();
        owner.Transform.SetParent(parent.Transform);
        var count = 0;
        var routine = owner.StartRoutine(Count());
        host.Step();

        switch (change)
        {
            case OwnerChange.ComponentDisabled:
                owner.Enabled = false;
                break;
            case OwnerChange.ObjectDeactivated:
                owner.GameObject.SetActive(false);
                break;
            case OwnerChange.ParentDeactivated:
                parent.SetActive(false);
                break;
            case OwnerChange.ObjectDestroyed:
                Objects.Destroy(owner.GameObject);
                break;
            case OwnerChange.ComponentDestroyed:
                Objects.Destroy(owner);
                break;
        }

        // Gives the change a frame to take effect before the count is read.
        host.Step();
        // Everything is switched back on to show that a stopped routine is not revived with its
        // owner. In the destroy cases these calls land on a destroyed owner, so they must not
        // throw there.
        owner.Enabled = true;
        owner.GameObject.SetActive(true);
        parent.SetActive(true);
        var before = count;
        host.Step(3);

        Assert.Equal(keepsRunning ? RoutineState.Running : RoutineState.Stopped, routine.State);
        // A surviving routine adds exactly one per frame over the three frames, and a stopped one
        // adds nothing.
        Assert.Equal(keepsRunning ? before + 3 : before, count);

        IEnumerator Count()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// With 0 the body throws inside StartRoutine, which must still return a handle instead of
    /// letting the exception out. With 2 it throws when resumed in frame 2, the third run of the
    /// body.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void An_exception_in_a_routine_is_logged_and_stops_only_that_routine(int throwAtStep)
    {
        using var sink = MemoryLogSink.Attach();
        using var host = new HeadlessHost();
        var owner = new GameObject("thrower").AddComponent<RoutineOwner>();
        var other = 0;
        var failing = owner.StartRoutine(Fail());
        var healthy = owner.StartRoutine(Count());

        host.Step(4);

        Assert.Equal(RoutineState.Stopped, failing.State);
        Assert.Equal(RoutineState.Running, healthy.State);
        // One count at the start plus four resumes, so the neighbour on the same owner missed no
        // frame.
        Assert.Equal(5, other);
        // There must be a single error, naming the component type, the object and the exception's
        // message, so that a reader can find the routine that failed.
        var error = Assert.Single(sink.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("RoutineOwner", error);
        Assert.Contains("'thrower'", error);
        Assert.Contains("broken step", error);

        IEnumerator Fail()
        {
            for (var i = 0; ; i++)
            {
                if (i == throwAtStep)
                {
                    throw new InvalidOperationException("broken step");
                }

                yield return null;
            }
        }

        IEnumerator Count()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Yields a real wait on each pass; without one the loop would hang inside StartRoutine.
    /// </summary>
    private static IEnumerator WaitForever()
    {
        while (true)
        {
            yield return WaitForPhysicsStep.Instance;
        }
    }

    /// <summary>
    /// Moves nothing and ignores the step length; its entry only marks when the runtime calls the
    /// simulation.
    /// </summary>
    private sealed class LoggingSimulation(HookLog log) : IPhysicsSimulation
    {
        public void Simulate(float stepSeconds) => log.Add("simulate");
    }
}
