/*
 * Checks the keyboard, gamepad and window-focus routes into the HUD: pausing and resuming, the
 * menu keys during play, and the hidden admin entry. Each test owns a HudRig, changes raw input or
 * focus on its world, and steps the host so the change is seen. Outcomes are read from the
 * manager's game state, the global time scale and the popups' static instances.
 */
using Cubby.Engine.Input;
using Cubby.Engine.Timing;
using Cubby.Engine.UI;
using Cubby.Flow;
using Cubby.UI;

namespace Cubby.Tests.UI;

public sealed class DesktopKeysTests
{
    [Theory]
    [InlineData("esc")]
    [InlineData("east")]
    [InlineData("focus")]
    public void Esc_pad_east_and_losing_focus_pause_a_level_as_the_pause_button_does_and_esc_or_east_resumes(string how)
    {
        using var rig = new HudRig().Play();
        // Focus can only pause, so that case resumes with Esc; the other two resume with the
        // button that paused.
        var back = how == "east" ? "east" : "esc";
        if (how != "focus")
        {
            Back(rig, back);
        }
        else
        {
            rig.World.Runtime.SetFocused(false);
            rig.World.Host.Step();
        }

        Assert.Equal(GAME_STATE.GAME_PAUSE, rig.Manager.game_State);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(PausePopup.instance);

        // Losing focus again with the pause already open changes nothing; Esc is the popup's resume.
        rig.World.Runtime.SetFocused(true);
        rig.World.Runtime.SetFocused(false);
        rig.RunSeconds(0.4);
        Back(rig, back);
        rig.RunSeconds(0.4);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(PausePopup.instance);
    }

    [Fact]
    public void In_play_the_menu_keys_focus_and_press_nothing_since_they_may_be_bound_to_moving()
    {
        using var rig = new HudRig().Play();
        // Tab comes again at the end, so it is also tried after Enter and Space.
        foreach (var key in (Key[])[Key.Tab, Key.Enter, Key.Space, Key.Tab])
        {
            rig.World.Host.Input.SetKey(key, true);
            rig.World.Host.Step();
            rig.World.Host.Input.SetKey(key, false);
            rig.World.Host.Step();
        }

        Assert.Null(UiSystem.Current.FocusedSelectable);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.Null(PausePopup.instance);
    }

    [Fact]
    public void The_21st_tap_on_the_hidden_admin_entry_opens_the_admin_login_and_the_next_tap_starts_again()
    {
        using var rig = new HudRig();
        rig.RunSeconds(0.5);
        // AdminTaps taps leave the popup closed; it takes one more to open it, which also sets the
        // counter back to 0.
        for (var tap = 1; tap <= TopUI.AdminTaps; tap++)
        {
            rig.Top.OnAdminButtonClicked();
        }

        Assert.Null(AdminPopup.instance);
        rig.Top.OnAdminButtonClicked();
        Assert.NotNull(AdminPopup.instance);
        Assert.Equal(0, rig.Top.countAdmin);
        rig.Top.OnAdminButtonClicked();
        Assert.Equal(1, rig.Top.countAdmin);
    }

    /// <summary>Esc on the keyboard, or East on a pad.</summary>
    private static void Back(HudRig rig, string how)
    {
        var input = rig.World.Host.Input;
        if (how == "east")
        {
            input.SetButton(GamepadButtons.East, true);
            rig.World.Host.Step();
            input.SetButton(GamepadButtons.East, false);
        }
        else
        {
            input.SetKey(Key.Escape, true);
            rig.World.Host.Step();
            input.SetKey(Key.Escape, false);
        }

        // This step lets the release be seen, so the next call counts as a new press.
        rig.World.Host.Step();
    }
}
