/*
 * Steps a headless host frame by frame to pin down when a requested scene becomes active and what
 * happens to the objects of the old one. Scenes are registered by name with a builder, a load is
 * requested, and the change shows only in a later step. HookRecorder writes each lifecycle call to
 * the shared HookLog, which lets the tests compare exact orders. Taking the log empties it, so it
 * is taken just before the step under test.
 */
using System.Collections;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Scenes;
using Cubby.Engine.Tests.Support;
using Cubby.Engine.Timing;

namespace Cubby.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    [Fact]
    public void Held_activation_stops_progress_at_0_9_until_allowed_then_activates_a_frame_later()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", _ => new GameObject("next"));
        var loader = new GameObject("loader").AddComponent<FrameActor>();
        // The loader has to survive the scene change, because its frame callback releases the
        // load.
        Objects.DontDestroyOnLoad(loader.GameObject);
        var operation = SceneManager.LoadSceneAsync("Next");
        operation.AllowSceneActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;
        Assert.Equal(0f, operation.Progress);

        // Ten frames are far more than the load needs, so a progress of 0.9 means it is held and
        // not merely slow.
        host.Step(10);
        Assert.Equal(0.9f, operation.Progress);
        Assert.False(operation.IsDone);
        Assert.NotEqual("Next", SceneManager.ActiveScene.Name);

        // The compound assignment keeps the permission once frame 11 has given it. A plain
        // assignment would take it back in frame 12.
        loader.Act = frame => operation.AllowSceneActivation |= frame == 11;
        // Permission comes in the middle of this frame, too late for it to activate the scene, so
        // the next step does.
        host.Step();
        Assert.False(operation.IsDone);
        Assert.Null(GameObject.Find("next"));

        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("next"));
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_requested_during_a_frame_activates_on_the_next_frame_at_the_earliest(bool fromLateFrame)
    {
        // With frames of 0.02 s each recorded frame holds one physics step, which the expected
        // logs rely on.
        using var host = new HeadlessHost(0.02);
        SceneManager.Register("Next", _ => new GameObject("next").AddComponent<HookRecorder>());
        host.LoadScene(_ =>
        {
            var old = new GameObject("old").AddComponent<HookRecorder>();
            void Request(HookRecorder r)
            {
                // Frame 3 is the one the first StepAndTake below runs, so the request falls inside
                // a recorded frame.
                if (Time.FrameCount == 3)
                {
                    SceneManager.LoadScene("Next");
                }
            }

            if (fromLateFrame)
            {
                old.WhenLateFrame = Request;
            }
            else
            {
                old.WhenFrame = Request;
            }
        });
        host.Step();
        // Discards the hooks of the set-up, so the next take returns one frame only.
        HookLog.Current.Take();

        Assert.Equal("old.physicsStep old.frame old.lateFrame", host.StepAndTake());
        Assert.Equal("Test", SceneManager.ActiveScene.Name);
        // The old object is gone before the new one is created, and the new scene then runs a
        // complete frame within the same step.
        Assert.Equal(
            "old.disabled old.destroyed next.created next.enabled next.started next.physicsStep next.frame next.lateFrame",
            host.StepAndTake());
        Assert.Equal("Next", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Activation_destroys_the_old_scene_but_kept_objects_and_their_children_then_raises_scene_loaded()
    {
        using var host = new HeadlessHost();
        var log = HookLog.Current;
        GameObject? kept = null;
        GameObject? keptChild = null;
        GameObject? gone = null;
        GameObject? goneChild = null;
        host.LoadScene(_ =>
        {
            gone = Recorder("a");
            goneChild = Recorder("ac");
            goneChild.Transform.SetParent(gone.Transform);
            kept = Recorder("k");
            keptChild = Recorder("kc");
            keptChild.Transform.SetParent(kept.Transform);
            // Only the parent is marked as kept. Its child must follow it, which the checks on
            // keptChild prove.
            Objects.DontDestroyOnLoad(kept);
        });
        SceneManager.Register("Next", _ => Recorder("b"));
        SceneManager.SceneLoaded += scene => log.Add($"loaded:{scene.Name}");
        SceneManager.LoadScene("Next");
        log.Take();

        host.Step();

        string[] lifecycle = ["created", "enabled", "started", "disabled", "destroyed"];
        // Drops the per-frame hooks, which the kept objects also write. As k and kc do not appear
        // in the expected text, they were neither torn down nor started again.
        var seen = log.Entries.Where(e => e.StartsWith("loaded:", StringComparison.Ordinal) || lifecycle.Any(h => e.EndsWith("." + h, StringComparison.Ordinal)));
        // Every object is disabled before the first is destroyed, parents ahead of children.
        // SceneLoaded comes after the new objects are enabled but before they start.
        Assert.Equal(
            "a.disabled ac.disabled a.destroyed ac.destroyed b.created b.enabled loaded:Next b.started",
            string.Join(" ", seen));
        Assert.False(gone.IsAlive());
        Assert.False(goneChild.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.True(keptChild.IsAlive());
        Assert.Equal(SceneDirector.KeptSceneName, keptChild!.Scene.Name);
        Assert.Equal("Next", GameObject.Find("b")!.Scene.Name);
        Assert.Contains("k.frame", log.Entries);
        Assert.Contains("kc.frame", log.Entries);

        static GameObject Recorder(string name) => new GameObject(name).AddComponent<HookRecorder>().GameObject;
    }

    [Fact]
    public void Routines_of_kept_objects_keep_running_across_scene_loads()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", _ => new GameObject("a"));
        SceneManager.Register("B", _ => new GameObject("b"));
        var screen = new GameObject("loading screen").AddComponent<RoutineOwner>();
        Objects.DontDestroyOnLoad(screen.GameObject);
        var frames = new List<long>();
        // The routine runs to its first yield inside StartRoutine, so frame 0 is recorded before
        // any step.
        var routine = screen.StartRoutine(Count());

        SceneManager.LoadScene("A");
        host.Step(3);
        SceneManager.LoadScene("B");
        host.Step(3);

        // Frame 0 plus two times three steps gives 0 to 6. A frame skipped or run twice around a
        // load would break the sequence.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => (long)i), frames);
        Assert.Equal(RoutineState.Running, routine.State);
        Assert.Equal("B", SceneManager.ActiveScene.Name);

        IEnumerator Count()
        {
            while (true)
            {
                frames.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_clearly_and_leaves_the_active_scene()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => new GameObject("here"), "Home");

        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Hoem"));

        // The message has to name both the misspelt scene and the registered one, so the reader
        // can spot the slip.
        Assert.Contains("'Hoem'", error.Message);
        Assert.Contains("Home", error.Message);
        // A load that was queued in spite of the error would take effect within these steps.
        host.Step(2);
        Assert.Equal("Home", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("here"));
    }
}
