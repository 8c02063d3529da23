using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Flow;

namespace Cubby.Tests.UI;

public sealed class GamepadPauseTests
{
    [Fact]
    public void Start_on_a_controller_pauses_as_the_pause_button_does_and_only_while_that_button_is_offered()
    {
        using var rig = new HudRig().Play();
        using var log = MemoryLogSink.Attach();
        var input = rig.World.Host.Input;

        // With the pause button put away (as on the result screens), Start does nothing.
        rig.Top.ActiveButtons(isSetting: true, isPause: false);
        rig.RunSeconds(1);
        input.SetButton(GamepadButtons.Start, true);
        rig.World.Host.Step();
        input.SetButton(GamepadButtons.Start, false);
        rig.World.Host.Step();
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);

        rig.Top.ActiveButtons(isSetting: true, isPause: true);
        rig.RunSeconds(1);
        input.SetButton(GamepadButtons.Start, true);
        rig.World.Host.Step();
        Assert.Equal(GAME_STATE.GAME_PAUSE, rig.Manager.game_State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, log.Count(LogLevel.Info, "popup requested: PausePopup"));

        // Held down, it is one press.
        rig.World.Host.Step(5);
        Assert.Equal(1, log.Count(LogLevel.Info, "popup requested: PausePopup"));
    }
}
