/*
 * Covers the life of engine objects: searching, copying from templates, deferred destruction,
 * errors thrown in hooks and focus changes. A test creates a host, builds objects directly or
 * through LoadScene, and checks the objects themselves or the hook log. Destroy marks an object
 * and the next host step removes it, so several tests look both before and after a step. Hook
 * order is read from HookLog, which is emptied first where setup hooks would get in the way.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Tests.Support;

namespace Cubby.Engine.Tests.Core;

public sealed class ObjectTests
{
    [Fact]
    public void Search_by_type_and_by_name_skips_inactive_and_destroyed_objects()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("hidden").AddComponent<RoutineOwner>();
        hidden.GameObject.SetActive(false);
        var parent = new GameObject("parent");
        var shown = new GameObject("shown").AddComponent<RoutineOwner>();
        shown.Transform.SetParent(parent.Transform);
        var results = new List<RoutineOwner>();

        Assert.Same(shown, Objects.FindFirstObjectByType<RoutineOwner>());
        Objects.FindObjectsByType(results);
        Assert.Equal([shown], results);
        // The list still holds shown from the previous call. The search replaces its contents, or
        // shown would appear twice.
        Objects.FindObjectsByType(results, includeInactive: true);
        Assert.Equal([hidden, shown], results);
        Assert.Same(shown.GameObject, GameObject.Find("shown"));
        Assert.Null(GameObject.Find("hidden"));

        // Only the parent is switched off, yet shown drops out of both searches, because a search
        // looks at whether the whole chain above an object is active.
        parent.SetActive(false);
        Assert.Null(Objects.FindFirstObjectByType<RoutineOwner>());
        Assert.Null(GameObject.Find("shown"));

        parent.SetActive(true);
        Objects.Destroy(parent);
        // Destroy has been called but no frame has ended, so the child can still be found.
        Assert.Same(shown, Objects.FindFirstObjectByType<RoutineOwner>());
        host.Step();
        Assert.Null(Objects.FindFirstObjectByType<RoutineOwner>());
        Assert.Null(GameObject.Find("shown"));
        Assert.Null(GameObject.Find("parent"));
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").AddComponent<HookRecorder>();
        var child = new GameObject("c").AddComponent<HookRecorder>();
        child.Transform.SetParent(parent.Transform);
        var sibling = new GameObject("s");
        // Counted with p and s as roots and c under p, so destroying p must lower the count by
        // one, not two.
        var roots = SceneRoots();
        host.Step();
        HookLog.Current.Take();

        Objects.Destroy(parent.GameObject);
        Assert.True(child.IsAlive());
        host.Step();

        // The step runs its ordinary hooks first, so just the end of the log is compared. Both
        // disabled hooks come before either destroyed hook, parent ahead of child.
        Assert.EndsWith("p.disabled c.disabled p.destroyed c.destroyed", HookLog.Current.Take());
        Assert.False(parent.GameObject.IsAlive());
        Assert.False(child.GameObject.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(child.Transform.IsAlive());
        Assert.True(sibling.IsAlive());
        Assert.Equal(roots - 1, SceneRoots());
        // IsAlive is an extension method that accepts null, so callers can test a reference
        // without a null check.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var recorder = new GameObject("x").AddComponent<HookRecorder>();
        host.Step();
        HookLog.Current.Take();

        Objects.Destroy(recorder);
        host.Step();

        Assert.EndsWith("x.disabled x.destroyed", HookLog.Current.Take());
        Assert.False(recorder.IsAlive());
        Assert.True(recorder.GameObject.IsAlive());
        Assert.Null(recorder.GameObject.GetComponent<HookRecorder>());
        // An object cannot exist without its transform, so destroying that component alone is
        // refused at the call rather than in a later step.
        Assert.Throws<InvalidOperationException>(() => Objects.Destroy(recorder.GameObject.Transform));
    }

    [Fact]
    public void Copying_an_object_not_made_from_a_template_fails_clearly()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("Lamp");

        // Copying works by running a template's builder again, and an object made directly with
        // new has no template to run.
        var error = Assert.Throws<InvalidOperationException>(() => Objects.Instantiate(plain));

        Assert.Contains("'Lamp'", error.Message);
        Assert.Contains("template", error.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copying_a_copy_of_a_template_rebuilds_it_and_copies_pose_and_active_state(bool originalActive)
    {
        using var host = new HeadlessHost();
        // The copies take their name from the last part of the path, Box, and not from the
        // builder's "box". A copy of a copy gains a second (Clone).
        var template = Resources.Register("Boxes/Box", () =>
        {
            var box = new GameObject("box");
            box.AddComponent<HookRecorder>();
            new GameObject("lid").Transform.SetParent(box.Transform);
            return box;
        });
        var first = Objects.Instantiate(template);
        first.Transform.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0));
        first.Transform.LocalScale = new Vector3(2, 2, 2);
        first.SetActive(originalActive);
        // Drops the hooks of the first copy, including the disabled entry from switching it off,
        // so the log shows the second copy alone.
        HookLog.Current.Take();

        var copy = Objects.Instantiate(first);

        // An inactive original gives an inactive copy whose hooks have not run at all, rather than
        // one that wakes and is then switched off.
        Assert.Equal(originalActive ? "Box(Clone)(Clone).created Box(Clone)(Clone).enabled" : "", HookLog.Current.Take());
        Assert.NotSame(first, copy);
        Assert.Equal(originalActive, copy.ActiveSelf);
        // The copy refers to the template and not to first, so it can itself be copied after first
        // is gone.
        Assert.Same(template, copy.Template);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.True(Rotations.Angle(first.Transform.Rotation, copy.Transform.Rotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        Assert.NotNull(copy.Transform.Find("lid"));
        // The lid is built anew for each copy; sharing it would tie two objects to one child.
        Assert.NotSame(first.Transform.Find("lid"), copy.Transform.Find("lid"));
    }

    [Fact]
    public void A_copy_made_under_a_parent_keeps_the_originals_local_pose()
    {
        using var host = new HeadlessHost();
        var template = Resources.Register("Pool/Coin", () => new GameObject("coin"));
        var first = Objects.Instantiate(template);
        first.Transform.LocalPosition = new Vector3(0, 1, 0);
        var shelf = new GameObject("shelf");
        shelf.Transform.Position = new Vector3(10, 0, 0);

        // With only a parent given, the local position (0, 1, 0) is kept and the shelf's (10, 0,
        // 0) is added, which puts the copy at (10, 1, 0) in the world.
        var copy = Objects.Instantiate(first, shelf.Transform);

        Assert.Same(shelf.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 1, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_copy_placed_at_a_pose_has_that_pose_in_its_created_and_enabled_hooks()
    {
        using var host = new HeadlessHost();
        var template = Resources.Register("Probe", () => new GameObject("probe").AddComponent<PoseProbe>().GameObject);
        var shelf = new GameObject("shelf");
        shelf.Transform.Position = new Vector3(0, 5, 0);

        // An explicit pose is in world space. Under a shelf at height 5 the copy still stands at
        // height 2, so the parent's offset is not added.
        var copy = Objects.Instantiate(template, new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0), shelf.Transform);

        var probe = copy.GetComponent<PoseProbe>()!;
        // The probe recorded these inside its hooks, so placing the copy after they had run would
        // show a different position here.
        Assert.Equal(new Vector3(1, 2, 3), probe.PositionWhenCreated);
        Assert.Equal(new Vector3(1, 2, 3), probe.PositionWhenEnabled);
        Assert.Same(shelf.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
    }

    /// <summary>
    /// Four frames run in all: one in LoadScene, two in the first Step call and one after Destroy.
    /// With frames of 0.02 s each has one physics step, so per-frame hooks fail four times, and the
    /// pause hook fails once for losing the focus and once for regaining it.
    /// </summary>
    [Theory]
    [InlineData("OnCreated", 1)]
    [InlineData("OnEnabled", 1)]
    [InlineData("OnStarted", 1)]
    [InlineData("OnPhysicsStep", 4)]
    [InlineData("OnFrame", 4)]
    [InlineData("OnLateFrame", 4)]
    [InlineData("OnApplicationPause", 2)]
    [InlineData("OnDisabled", 1)]
    [InlineData("OnDestroyed", 1)]
    public void An_exception_in_a_hook_is_logged_and_the_loop_goes_on(string hook, int calls)
    {
        using var sink = MemoryLogSink.Attach();
        using var host = new HeadlessHost(0.02);
        GameObject? bad = null;
        host.LoadScene(_ =>
        {
            bad = new GameObject("bad");
            // FailIn is set after AddComponent but before the hooks run, because a loading scene
            // holds them until its build callback returns. Otherwise OnCreated could not be made
            // to fail.
            bad.AddComponent<Thrower>().FailIn = hook;
            new GameObject("good").AddComponent<HookRecorder>();
        });
        host.Step(2);
        host.Runtime.SetFocused(false);
        host.Runtime.SetFocused(true);
        Objects.Destroy(bad);
        host.Step();

        var errors = sink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(calls, errors.Count);
        // Each message must name the component type, the object and the original exception text,
        // so a failure can be traced from the log.
        Assert.All(errors, error =>
        {
            Assert.Contains("Thrower", error);
            Assert.Contains("'bad'", error);
            Assert.Contains($"failed in {hook}", error);
        });
        // The healthy neighbour gets its complete sequence whichever hook throws, so one failure
        // must not cut short the walk over the other behaviours.
        Assert.Equal(
            "good.created good.enabled good.started good.physicsStep good.frame good.lateFrame " +
            "good.physicsStep good.frame good.lateFrame good.physicsStep good.frame good.lateFrame " +
            "good.paused good.resumed good.physicsStep good.frame good.lateFrame",
            HookLog.Current.Take());
    }

    [Fact]
    public void Losing_and_regaining_the_focus_pauses_and_resumes_every_behaviour_once()
    {
        using var host = new HeadlessHost();
        new GameObject("a").AddComponent<HookRecorder>();
        new GameObject("b").AddComponent<HookRecorder>();
        host.Step();
        HookLog.Current.Entries.Clear();

        host.Runtime.SetFocused(false);
        // Repeating the current focus state must not send the hook again, so the log still has one
        // entry per behaviour.
        host.Runtime.SetFocused(false);
        Assert.Equal("a.paused b.paused", HookLog.Current.Take());
        Assert.False(Application.IsFocused);

        host.Runtime.SetFocused(true);
        Assert.Equal("a.resumed b.resumed", HookLog.Current.Take());
        Assert.True(Application.IsFocused);
    }

    private static int SceneRoots() => Cubby.Engine.Scenes.SceneManager.ActiveScene.RootCount;

    /// <summary>
    /// Keeps the position seen at the moment of each hook, which cannot be recovered from the
    /// transform afterwards.
    /// </summary>
    private sealed class PoseProbe : Component
    {
        public Vector3 PositionWhenCreated { get; private set; }

        public Vector3 PositionWhenEnabled { get; private set; }

        protected internal override void OnCreated() => PositionWhenCreated = Transform.Position;

        protected internal override void OnEnabled() => PositionWhenEnabled = Transform.Position;
    }

    /// <summary>
    /// Overrides each hook under test and throws in the one named by FailIn, so a single class
    /// serves all the rows. The names come from nameof and are compared exactly; a row with a
    /// misspelt hook would throw nothing and fail on the error count.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string FailIn { get; set; } = "";

        protected internal override void OnCreated() => Fail(nameof(OnCreated));

        protected internal override void OnEnabled() => Fail(nameof(OnEnabled));

        protected internal override void OnStarted() => Fail(nameof(OnStarted));

        protected internal override void OnPhysicsStep() => Fail(nameof(OnPhysicsStep));

        protected internal override void OnFrame() => Fail(nameof(OnFrame));

        protected internal override void OnLateFrame() => Fail(nameof(OnLateFrame));

        protected internal override void OnApplicationPause(bool paused) => Fail(nameof(OnApplicationPause));

        protected internal override void OnDisabled() => Fail(nameof(OnDisabled));

        protected internal override void OnDestroyed() => Fail(nameof(OnDestroyed));

        private void Fail(string hook)
        {
            if (hook == FailIn)
            {
                throw new InvalidOperationException($"failed in {hook}");
            }
        }
    }
}
