/*
 * Presses Start or the bound pause key in a running level, first with the pause button put away
 * and then with it on offer, and checks the game state, the time scale and the log. Press hides
 * which input is used, so both rows run the same steps. The log, attached before any press, is
 * what shows how many popups opened.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Framework.Data;

namespace Cubby.Tests.UI;

public sealed class GamepadPauseTests
{
    [Theory]
    [InlineData("start")]
    [InlineData("key")]
    public void Start_on_a_controller_and_the_pause_key_pause_as_the_pause_button_does_and_only_while_that_button_is_offered(string how)
    {
        using var rig = new HudRig().Play();
        using var log = MemoryLogSink.Attach();
        var input = new Press(rig.World.Host.Input, how);

        // With the pause button put away (as on the result screens), Start does nothing.
        rig.Top.ActiveButtons(isSetting: true, isPause: false);
        rig.RunSeconds(1);
        input.Set(true);
        rig.World.Host.Step();
        input.Set(false);
        // The release needs a frame of its own, or the next press would look like the same one
        // held down.
        rig.World.Host.Step();
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);

        rig.Top.ActiveButtons(isSetting: true, isPause: true);
        rig.RunSeconds(1);
        input.Set(true);
        rig.World.Host.Step();
        Assert.Equal(GAME_STATE.GAME_PAUSE, rig.Manager.game_State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, log.Count(LogLevel.Info, "popup opened: PausePopup"));

        // Held down, it is one press.
        rig.World.Host.Step(5);
        // The key stays down for five more frames, and the count of openings must not grow.
        Assert.Equal(1, log.Count(LogLevel.Info, "popup opened: PausePopup"));
    }

    /// <summary>Start, or the pause key as bound.</summary>
    private sealed class Press(ScriptedInputSource input, string how)
    {
        public void Set(bool down)
        {
            if (how == "start")
            {
                input.SetButton(GamepadButtons.Start, down);
            }
            else
            {
                // Looks the key up at each call, so the test follows the current binding.
                input.SetKey(KeyBindings.KeyFor(BindingSlot.Pause), down);
            }
        }
    }
}
