using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Flow;
using OrvSDK.UI;

namespace Cubby.UI;

/// <summary>
/// What a desktop player expects beyond the touch screen: Esc closes the popup in front (as its close or back
/// button would) or, in a level with nothing open, pauses as the pause button does; on the home screen with
/// nothing open it does nothing. A window that loses focus mid-level pauses the level the same way. On a popup
/// or the home screen, Tab and Shift+Tab (or the d-pad) move a focus over the buttons and Enter, Space or the
/// pad's South button press it, so the menus need no mouse; East backs out as Esc does.
/// </summary>
public sealed class DesktopKeys : Behaviour
{
    /// <summary>The popup in front, or null when none is open. These keys sit on the popups' own root.</summary>
    private IPopupWindow? TopmostPopup()
    {
        var popups = Transform;
        for (var i = popups.ChildCount - 1; i >= 0; i--)
        {
            var child = popups.GetChild(i).GameObject;
            if (child.ActiveInHierarchy && child.GetComponent<IPopupWindow>() is { } popup && ((Component)popup).IsAlive())
            {
                return popup;
            }
        }

        return null;
    }

    /// <summary>Esc: the popup in front goes back, else a level in play pauses.</summary>
    private void Back()
    {
        if (TopmostPopup() is { } popup)
        {
            popup.OnBackPressed();
            return;
        }

        PauseLevel();
    }

    /// <summary>
    /// Whether the menu keys work now: only on a popup or the home screen, since in play the same keys may be
    /// bound to moving, and never while a text field takes the typing or the settings wait for a key to bind.
    /// </summary>
    private bool MenuTakesKeys() =>
        UiSystem.Current.FocusedField is null && SettingPopup.instance?.IsCapturingKey != true &&
        (TopmostPopup() is not null || OnHomeScreen());

    // Asked for only in the Home scene: elsewhere the home panel's lookup would search the whole scene every frame.
    private static bool OnHomeScreen() =>
        SceneManager.ActiveScene.Name == SCENE_NAME.Home &&
        HomePanel.Instance is { } home && home.IsAlive() && home.GameObject.ActiveInHierarchy;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(GamepadButtons.East))
        {
            Back();
            return;
        }

        var tab = Input.GetKeyDown(Key.Tab);
        var next = Input.GetButtonDown(GamepadButtons.DpadDown) || Input.GetButtonDown(GamepadButtons.DpadRight);
        var back = Input.GetButtonDown(GamepadButtons.DpadUp) || Input.GetButtonDown(GamepadButtons.DpadLeft);
        var press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetButtonDown(GamepadButtons.South);

        // Most frames press none of them; only then is it worth asking what the screen shows.
        if (!(tab || next || back || press) || !MenuTakesKeys())
        {
            return;
        }

        var ui = UiSystem.Current;
        if (tab)
        {
            ui.MoveFocus(backwards: Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift));
        }
        else if (next)
        {
            ui.MoveFocus();
        }
        else if (back)
        {
            ui.MoveFocus(backwards: true);
        }
        else if (!ui.PressFocused())
        {
            // With nothing focused yet, the first press shows where the focus starts rather than pressing
            // a button the player has not seen chosen.
            ui.MoveFocus();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && TopmostPopup() is null)
        {
            PauseLevel();
        }
    }

    /// <summary>Through the pause button's own handler, and only while the button is there to press.</summary>
    private static void PauseLevel()
    {
        if (TopUI.Instance is { btnPause: { IsInteractableInHierarchy: true } } top &&
            OnGameManager.Instance is { } manager && (manager.IsPlaying || manager.IsPreparing))
        {
            top.OnPauseButtonClicked();
        }
    }
}
