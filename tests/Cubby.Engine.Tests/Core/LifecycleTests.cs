/*
 * Pins down when lifecycle hooks run and in what order, by comparing the text that HookRecorder
 * components leave in the shared HookLog. A test builds a scene in LoadScene, which also runs the
 * first frame, then steps the host and takes the log, emptying it for the next comparison. Further
 * tests cover execution order across behaviours and whether destroyed behaviours can be garbage
 * collected. The host must be created before objects are made or the log is read.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Timing;
using Cubby.Engine.Tests.Support;

namespace Cubby.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// The way x comes to life decides its first frame. Present at load, it gets the full set of
    /// hooks in frame 1; made or activated from the actor's frame hook, it gets created and enabled
    /// at once, but started waits for frame 2.
    /// </summary>
    public enum Birth
    {
        SceneLoad,
        InstantiatedInFrame,
        ActivatedLater,
    }

    /// <summary>
    /// Ways for x to be off, which decide its destroyed hook: a disabled component on an active
    /// object was created and so gets destroyed, while one whose object was never active gets
    /// neither.
    /// </summary>
    public enum NeverOn
    {
        DisabledComponent,
        InactiveObject,
        ChildOfInactiveParent,
        DeactivatedAfterFirstFrame,
    }

    // Frames of 0.02 s, so every frame runs exactly one physics step. The actor (made first) acts in its frame
    // hook: it makes x in frame 1 (unless the scene did) and destroys it in frame 3.
    [Theory]
    [InlineData(Birth.SceneLoad,
        "x.created x.enabled x.started x.physicsStep x.frame x.lateFrame",
        "x.physicsStep x.frame x.lateFrame",
        "x.physicsStep destroy x.frame x.lateFrame x.disabled x.destroyed")]
    [InlineData(Birth.InstantiatedInFrame,
        "instantiate x(Clone).created x(Clone).enabled returned",
        "x(Clone).started x(Clone).physicsStep x(Clone).frame x(Clone).lateFrame",
        "x(Clone).physicsStep destroy x(Clone).frame x(Clone).lateFrame x(Clone).disabled x(Clone).destroyed")]
    [InlineData(Birth.ActivatedLater,
        "activate x.created x.enabled returned",
        "x.started x.physicsStep x.frame x.lateFrame",
        "x.physicsStep destroy x.frame x.lateFrame x.disabled x.destroyed")]
    public void Hooks_run_in_lifecycle_order_for_each_way_an_object_comes_to_life(Birth birth, string frame1, string frame2, string frame3)
    {
        using var host = new HeadlessHost(0.02);
        var log = HookLog.Current;
        // The callback is run to build x whenever the template is instantiated, and the copy is
        // named x(Clone), as the expected strings show.
        Resources.Register("x", () => new GameObject("x").AddComponent<HookRecorder>().GameObject);
        GameObject? x = null;
        host.LoadScene(_ =>
        {
            var actor = new GameObject("actor").AddComponent<FrameActor>();
            if (birth == Birth.SceneLoad)
            {
                x = new GameObject("x");
                x.AddComponent<HookRecorder>();
            }
            else if (birth == Birth.ActivatedLater)
            {
                x = new GameObject("x");
                // Deactivated before the recorder is added, so no hook runs until the actor
                // activates x.
                x.SetActive(false);
                x.AddComponent<HookRecorder>();
            }

            actor.Act = frame =>
            {
                if (frame == 1 && birth == Birth.InstantiatedInFrame)
                {
                    log.Add("instantiate");
                    // Created and enabled run inside this call, which is why they are logged
                    // between "instantiate" and "returned".
                    x = Objects.Instantiate(Resources.Load("x")!);
                    log.Add("returned");
                }
                else if (frame == 1 && birth == Birth.ActivatedLater)
                {
                    log.Add("activate");
                    x!.SetActive(true);
                    log.Add("returned");
                }
                else if (frame == 3)
                {
                    log.Add("destroy");
                    // Destruction waits for the end of the frame, so x still gets its frame and
                    // lateFrame hooks before disabled and destroyed.
                    Objects.Destroy(x);
                }
            };
        });

        // LoadScene has already run frame 1, so its log is taken without a step.
        Assert.Equal(frame1, log.Take());
        Assert.Equal(frame2, host.StepAndTake());
        Assert.Equal(frame3, host.StepAndTake());
        Assert.False(x.IsAlive());
        // One more frame shows that a destroyed object receives no further hooks.
        Assert.Equal("", host.StepAndTake());
    }

    [Theory]
    [InlineData(NeverOn.DisabledComponent, "x.created", "", "x.destroyed")]
    [InlineData(NeverOn.InactiveObject, "", "", "")]
    [InlineData(NeverOn.ChildOfInactiveParent, "", "", "")]
    [InlineData(NeverOn.DeactivatedAfterFirstFrame, "x.created x.enabled x.started x.physicsStep x.frame x.lateFrame", "x.disabled", "x.destroyed")]
    public void Created_runs_for_disabled_components_and_destroyed_only_for_objects_once_active(NeverOn setup, string loadFrame, string between, string destroyFrame)
    {
        using var host = new HeadlessHost(0.02);
        GameObject? root = null;
        HookRecorder? recorder = null;
        host.LoadScene(_ =>
        {
            root = new GameObject(setup == NeverOn.ChildOfInactiveParent ? "parent" : "x");
            var x = root;
            if (setup == NeverOn.ChildOfInactiveParent)
            {
                x = new GameObject("x");
                x.Transform.SetParent(root.Transform);
            }

            if (setup is NeverOn.InactiveObject or NeverOn.ChildOfInactiveParent)
            {
                root.SetActive(false);
            }

            recorder = x.AddComponent<HookRecorder>();
            // Setting this after AddComponent still prevents the enabled hook, because a loading
            // scene holds hooks back until the build callback returns.
            recorder.Enabled = setup != NeverOn.DisabledComponent;
        });

        Assert.Equal(loadFrame, HookLog.Current.Take());
        if (setup == NeverOn.DeactivatedAfterFirstFrame)
        {
            // Deactivation runs the disabled hook at once, so it lands in the log taken before any
            // further step.
            root!.SetActive(false);
        }

        Assert.Equal(between, HookLog.Current.Take());
        // For the child case this destroys the parent, and the recorder on the child must die with
        // it.
        Objects.Destroy(root);
        Assert.Equal(destroyFrame, host.StepAndTake());
        Assert.False(recorder.IsAlive());
        Assert.False(recorder!.GameObject.IsAlive());
    }

    [Fact]
    public void Enabled_and_disabled_follow_every_toggle_while_created_and_started_run_once()
    {
        using var host = new HeadlessHost(0.02);
        HookRecorder? x = null;
        host.LoadScene(_ =>
        {
            x = new GameObject("x").AddComponent<HookRecorder>();
            x.Enabled = false;
        });
        var log = HookLog.Current;
        Assert.Equal("x.created", log.Take());
        // A frame passes with the component disabled and gives no hooks; in particular started is
        // put off, not lost.
        Assert.Equal("", host.StepAndTake());

        x!.Enabled = true;
        Assert.Equal("x.enabled", log.Take());
        Assert.Equal("x.started x.physicsStep x.frame x.lateFrame", host.StepAndTake());

        x.Enabled = false;
        x.Enabled = true;
        // While the object is inactive, the two Enabled changes below log nothing. The six calls
        // therefore give four entries: one pair from the first toggle and one from switching the
        // object off and on.
        x.GameObject.SetActive(false);
        x.Enabled = false;
        x.Enabled = true;
        x.GameObject.SetActive(true);
        Assert.Equal("x.disabled x.enabled x.disabled x.enabled", log.Take());
        Assert.Equal("x.physicsStep x.frame x.lateFrame", host.StepAndTake());
    }

    [Fact]
    public void A_loading_scene_runs_every_created_and_enabled_hook_before_any_started_hook()
    {
        using var host = new HeadlessHost(0.02);
        Resources.Register("t", () => new GameObject("t").AddComponent<HookRecorder>().GameObject);
        host.LoadScene(_ =>
        {
            // A manager that makes more objects from its created hook, as pools and level loaders do.
            var a = new GameObject("a").AddComponent<HookRecorder>();
            // Set after AddComponent yet still in time, since the created hook waits for the build
            // callback to return. The copy's created and enabled hooks then run inside a's created
            // hook, ahead of a.enabled.
            a.WhenCreated = _ => Objects.Instantiate(Resources.Load("t")!);
            new GameObject("b").AddComponent<HookRecorder>();
        });

        var entries = HookLog.Current.Entries;
        var firstStarted = entries.FindIndex(e => e.EndsWith(".started", StringComparison.Ordinal));
        Assert.Equal(
            ["a.created", "t(Clone).created", "t(Clone).enabled", "a.enabled", "b.created", "b.enabled"],
            entries.Take(firstStarted));
        // Sorted before comparing, so the test demands that all three start next but leaves their
        // mutual order open.
        Assert.Equal(
            ["a.started", "b.started", "t(Clone).started"],
            entries.Skip(firstStarted).Take(3).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Execution_order_runs_lower_orders_first_and_creation_order_within_one_order()
    {
        using var host = new HeadlessHost(0.02);
        Resources.Register("e", () => new GameObject("e").AddComponent<EarlyRecorder>().GameObject);
        Resources.Register("n", () => new GameObject("n").AddComponent<HookRecorder>().GameObject);
        host.LoadScene(_ =>
        {
            new GameObject("a").AddComponent<HookRecorder>();
            new GameObject("z").AddComponent<LateRecorder>();
            new GameObject("c").AddComponent<HookRecorder>();
        });
        // Made after the scene's objects, so e(Clone) can come first in the expected list only
        // through its lower execution order, while n(Clone) falls behind a and c by creation
        // order.
        Objects.Instantiate(Resources.Load("e")!);
        Objects.Instantiate(Resources.Load("n")!);
        // Drops the load frame and the copies' created and enabled entries, so the log holds a
        // single frame for the comparison.
        HookLog.Current.Take();

        host.Step();

        string[] expected = ["e(Clone)", "a", "c", "n(Clone)", "z"];
        foreach (var hook in new[] { "physicsStep", "frame", "lateFrame" })
        {
            var names = HookLog.Current.Entries
                .Where(e => e.EndsWith("." + hook, StringComparison.Ordinal))
                .Select(e => e[..e.LastIndexOf('.')]);
            // A 0.02 s frame runs one physics step, so each name appears exactly once per hook.
            Assert.Equal(expected, names);
        }
    }
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Destroyed_behaviours_with_rarely_walked_hooks_are_let_go(float timeScale)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = timeScale;
        // Destruction is only requested inside Spawn; the three steps below carry it out and give
        // the runtime a chance to drop its own references.
        var gone = Spawn(host);
        host.Step(3);
        Time.TimeScale = 1f;

        // The second collection picks up objects that the first one left waiting for their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(gone, reference => reference.IsAlive);
    }

    /// <summary>Behaviours listening only for the focus and for physics steps, started and destroyed: weak references to them.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<WeakReference> Spawn(HeadlessHost host)
    {
        // This list holds strong references. Keeping it in a method that is not inlined stops the
        // JIT from extending those references into the test, where they could keep the listeners
        // alive through the collection.
        var objects = new List<GameObject>();
        // More than the runtime's registry keeps as holes before it compacts itself.
        for (var i = 0; i < 600; i++)
        {
            var listener = new GameObject("listener " + i);
            listener.AddComponent<FocusListener>();
            objects.Add(listener);
        }

        // The listeners must have started before they are destroyed, so that the runtime has them
        // registered for their hooks.
        host.Step();
        var references = new List<WeakReference>();
        foreach (var listener in objects)
        {
            references.Add(new WeakReference(listener.GetComponent<FocusListener>()));
            Objects.Destroy(listener);
        }

        return references;
    }

    private sealed class FocusListener : Behaviour
    {
        protected internal override void OnApplicationPause(bool paused)
        {
        }

        protected internal override void OnPhysicsStep()
        {
        }
    }
}
