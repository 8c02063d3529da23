/*
 * Walks from the home screen into the settings popup and out again using only key and button
 * presses, following UiSystem's focused control and the ring that marks it. The constructor loads
 * Init and waits for Home to settle, and the test then alternates presses with waits for the popup
 * to open and close.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.UI;

/// <summary>The home screen and a popup over it played with the keyboard or a pad alone.</summary>
public sealed class FocusKeysTests : IDisposable
{
    private readonly GameWorld _world = new();

    public FocusKeysTests()
    {
        SceneManager.LoadScene(SCENE_NAME.Init);
        // A missing loading panel compares null with false, which is not true, so the wait goes on
        // until the panel exists and is idle.
        _world.Host.RunUntil(() => HomePanel.Instance is not null && LoadingPanel.Instance?.IsChanging == false, 5);
        _world.Host.RunFor(0.5);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("south")]
    public void Tab_reaches_settings_past_the_hidden_admin_entry_and_the_popup_is_closed_from_the_keys(string how)
    {
        var ui = UiSystem.Current;
        var ring = GameObject.Find("FocusRingCanvas")!.Transform.GetChild(0).GameObject;
        Assert.False(ring.ActiveSelf);
        var top = TopUI.Instance!;
        var home = HomePanel.Instance!;
        // Ten tabs at most, so a focus order that never reaches settings fails below and does not
        // loop forever.
        for (var tab = 0; tab < 10 && !IsSettings(ui.FocusedSelectable); tab++)
        {
            Tap(Key.Tab);
            Assert.NotNull(ui.FocusedSelectable);
            Assert.NotSame(top.btnAdmin, ui.FocusedSelectable);
        }

        Assert.True(IsSettings(ui.FocusedSelectable));
        Assert.True(ring.ActiveSelf);
        Tap(Key.Enter);
        _world.Host.RunFor(0.6);
        var popup = SettingPopup.instance;
        Assert.NotNull(popup);

        // The settings button went under the popup, and its focus with it.
        Assert.Null(ui.FocusedSelectable);
        Assert.False(ring.ActiveSelf);

        // The first press only shows where the focus is; the second presses it.
        Press(how);
        Assert.Same(popup.btnClose, ui.FocusedSelectable);
        Assert.NotNull(SettingPopup.instance);
        Press(how);
        _world.Host.RunFor(0.6);
        Assert.Null(SettingPopup.instance);

        // The home panel and the top bar each have a settings button, and reaching either one will
        // do.
        bool IsSettings(Selectable? focused) => ReferenceEquals(focused, home.btnSetting) || ReferenceEquals(focused, top.btnSetting);
    }

    private void Press(string how)
    {
        if (how == "south")
        {
            _world.Host.Input.SetButton(GamepadButtons.South, true);
            _world.Host.Step();
            _world.Host.Input.SetButton(GamepadButtons.South, false);
            _world.Host.Step();
        }
        else
        {
            Tap(how == "enter" ? Key.Enter : Key.Space);
        }
    }

    /// <summary>
    /// Down and up get a step each; without the second, two taps in a row would look like one long
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        _world.Host.Input.SetKey(key, true);
        _world.Host.Step();
        _world.Host.Input.SetKey(key, false);
        _world.Host.Step();
    }
}
