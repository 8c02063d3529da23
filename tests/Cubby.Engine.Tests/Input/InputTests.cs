/*
 * Feeds scripted pointer and key changes to a headless host and reads them back through the static
 * Input. Changes wait in a queue until a Step applies them, and a release queued with its press is
 * held over to the next frame so that game code can see both edges. A system standing in for the
 * UI shows how a consumed press is hidden from Input while the runtime's raw state still reports
 * it.
 */
using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;

namespace Cubby.Engine.Tests.Input;

using Input = Cubby.Engine.Input.Input;

public sealed class InputTests
{
    [Fact]
    public void A_scripted_tap_is_a_press_on_one_frame_and_a_release_on_the_next()
    {
        using var host = new HeadlessHost();
        host.Input.PointerDown(120, 340);
        host.Input.PointerUp();

        host.Step();
        // The order is down, held, up. The release is already queued but has not been applied yet.
        Assert.Equal((true, true, false), Pointer());
        Assert.Equal(new Vector2(120, 340), Input.PointerPosition);

        host.Step();
        Assert.Equal((false, false, true), Pointer());

        host.Step();
        Assert.Equal((false, false, false), Pointer());
        Assert.False(host.Input.HasPendingChanges);
    }

    [Fact]
    public void Pointer_moves_between_a_press_and_a_release_land_in_the_frame_of_the_press()
    {
        using var host = new HeadlessHost();
        host.Input.PointerDown(0, 0);
        host.Input.PointerMove(50, 60);
        host.Input.PointerUp();

        host.Step();
        // A move does not need a frame of its own, so the press is seen at the last position
        // queued before the release, not at (0, 0).
        Assert.Equal(new Vector2(50, 60), Input.PointerPosition);
        Assert.Equal((true, true, false), Pointer());
        host.Step();
        Assert.Equal((false, false, true), Pointer());
    }

    [Fact]
    public void Keys_report_a_down_edge_while_held_and_an_up_edge_once_each()
    {
        using var host = new HeadlessHost();
        host.Input.SetKey(Key.Space, true);

        host.Step();
        Assert.Equal((true, true, false), KeyState(Key.Space));
        Assert.Equal((false, false, false), KeyState(Key.A));

        // Nothing new is queued, so the key stays held but its down edge is gone.
        host.Step();
        Assert.Equal((false, true, false), KeyState(Key.Space));

        host.Input.SetKey(Key.Space, false);
        host.Step();
        Assert.Equal((false, false, true), KeyState(Key.Space));

        host.Step();
        Assert.Equal((false, false, false), KeyState(Key.Space));
    }

    [Fact]
    public void A_press_the_ui_consumed_is_hidden_from_the_world_until_it_is_released()
    {
        using var host = new HeadlessHost();
        var ui = new PressTaker { Take = true };
        host.Runtime.AddSystem(ui);
        host.Input.PointerDown(10, 10);

        host.Step();
        Assert.Equal((false, false, false), Pointer());
        Assert.True(host.Runtime.Input.RawPointerDown);

        // The UI stops taking presses, yet this one stays hidden: being consumed belongs to the
        // press, not to the frame.
        ui.Take = false;
        host.Step(3);
        Assert.Equal((false, false, false), Pointer());

        host.Input.PointerUp();
        host.Step();
        // The up edge is hidden as well, or the world would see a release without a press.
        Assert.Equal((false, false, false), Pointer());
        Assert.True(host.Runtime.Input.RawPointerUp);

        // A fresh press starts unconsumed, so the world sees it.
        host.Input.PointerDown(10, 10);
        host.Step();
        Assert.Equal((true, true, false), Pointer());
    }

    private static (bool Down, bool Held, bool Up) Pointer() => (Input.GetPointerDown(), Input.GetPointer(), Input.GetPointerUp());

    private static (bool Down, bool Held, bool Up) KeyState(Key key) => (Input.GetKeyDown(key), Input.GetKey(key), Input.GetKeyUp(key));

    /// <summary>Stands in for the UI: takes every new press that starts while <see cref="Take"/> is set.</summary>
    private sealed class PressTaker : IFrameSystem
    {
        public bool Take { get; set; }

        public void Tick(FramePhase phase)
        {
            var input = Runtime.Current.Input;
            // Acts in the early phase, and only on the frame where the raw press begins.
            if (phase == FramePhase.EarlyFrame && Take && input.RawPointerDown)
            {
                input.ConsumePress();
            }
        }
    }
}
