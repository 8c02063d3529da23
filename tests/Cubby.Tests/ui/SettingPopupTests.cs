/*
 * Exercises the settings window on the home screen and inside a level. Most tests call Open, act
 * on the popup's buttons directly, and then compare three things that must agree: the stored
 * value, the picture or label in the window, and the effect elsewhere, such as the music volume or
 * the top bar. Every test gets a fresh world from the constructor. Popups need host time to enter
 * and leave, so the waits after opening and closing are part of each check.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Engine.UI;
using Cubby.Framework.Data;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.UI;
using OrvSDK.Utility;

namespace Cubby.Tests.UI;

/// <summary>The settings window on the real home screen: its switches, its pictures and the key bindings page.</summary>
public sealed class SettingPopupTests : IDisposable
{
    private readonly GameWorld _world = new();

    public SettingPopupTests()
    {
        _world.StartHome();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Opens the window through the top bar's own handler and waits 0.4 s for it to come in. It
    /// relies on the home screen the constructor started.
    /// </summary>
    private SettingPopup Open()
    {
        TopUI.Instance!.OnSettingButtonClicked();
        _world.Host.RunFor(0.4);
        return SettingPopup.instance!;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void The_pictures_follow_the_stored_values_and_each_switch(bool sound, bool vibrate)
    {
        _world.GlobalData.IsSoundOn = sound;
        _world.GlobalData.IsVibrate = vibrate;
        var popup = Open();
        // The pictures must be right from opening alone, before a switch is touched; the values
        // were stored before the window existed.
        Assert.Same(sound ? popup.sprMusicOn : popup.sprMusicOff, popup.imgMusic!.Sprite);
        Assert.Same(vibrate ? popup.sprVibrateOn : popup.sprVibrateOff, popup.imgVibrate!.Sprite);

        popup.btnMusic!.Click();
        popup.btnVibrate!.Click();
        Assert.Equal(!sound, _world.GlobalData.IsSoundOn);
        Assert.Equal(!vibrate, _world.GlobalData.IsVibrate);
        // The expected pictures are swapped here, because each switch has been pressed once. With
        // sound true, the off picture is now due.
        Assert.Same(sound ? popup.sprMusicOff : popup.sprMusicOn, popup.imgMusic.Sprite);
        Assert.Same(vibrate ? popup.sprVibrateOff : popup.sprVibrateOn, popup.imgVibrate.Sprite);
    }

    [Fact]
    public void Music_off_fades_out_over_a_second_of_real_time_and_on_fades_back_in()
    {
        var music = MusicPlayer.Instance!;
        // Lets the music reach full volume first, so the half-way readings below measure only the
        // fades the switch starts.
        _world.Host.RunFor(1);
        Assert.True(music.GetVolume() > 0.99f);
        var popup = Open();

        // With game time stopped, only a fade that runs on real time can move the volume.
        Engine.Timing.Time.TimeScale = 0f;
        popup.btnMusic!.Click();
        _world.Host.RunFor(0.5);
        Assert.InRange(music.GetVolume(), 0.3f, 0.7f);
        // Together with the 0.5 s above this makes 1.1 s, just past the one-second fade, so the
        // volume must have reached exactly 0.
        _world.Host.RunFor(0.6);
        Assert.Equal(0f, music.GetVolume());

        popup.btnMusic.Click();
        _world.Host.RunFor(0.5);
        Assert.InRange(music.GetVolume(), 0.3f, 0.7f);
        _world.Host.RunFor(0.6);
        Assert.True(music.GetVolume() > 0.99f);
    }

    [Fact]
    public void The_home_character_hides_while_the_window_is_open_and_the_tabs_switch_pages()
    {
        var home = HomePanel.Instance!;
        var popup = Open();
        // The character and the window are shown in turn: it is inactive while the window is open
        // and active again once the window has closed.
        Assert.False(home.playerModelling!.GameObject.ActiveSelf);
        Assert.True(popup.pageGeneral!.ActiveSelf);

        popup.btnControls!.Click();
        Assert.False(popup.pageGeneral.ActiveSelf);
        Assert.True(popup.pageControls!.ActiveSelf);

        popup.btnClose!.Click();
        _world.Host.RunFor(0.4);
        Assert.True(home.playerModelling.GameObject.ActiveSelf);
        Assert.Null(SettingPopup.instance);
        // Closing on the home screen must not bring the settings button up in the top bar. In a
        // level the opposite holds, as the next test checks.
        Assert.False(HudMotion.IsShown(TopUI.Instance!.btnSetting));
    }

    [Fact]
    public void In_a_level_the_top_bar_shows_settings_and_hides_pause_once_the_window_has_gone()
    {
        HomePanel.Instance!.OnPlayButtonClicked();
        _world.Host.RunUntil(() => SceneManager.ActiveScene.Name == SCENE_NAME.Game && LoadingPanel.Instance?.IsChanging == false, 10);
        // Opens the popup by name rather than through the top bar, so the button states checked at
        // the end result from closing the window.
        UIHelper.ShowPopUp(POPUP_NAME.Setting, null, null);
        _world.Host.RunFor(0.4);
        SettingPopup.instance!.btnClose!.Click();
        // Waits longer than the close alone needs, because the top bar buttons move in only after
        // the window has gone.
        _world.Host.RunFor(0.6);

        Assert.Null(SettingPopup.instance);
        Assert.True(HudMotion.IsShown(TopUI.Instance!.btnSetting));
        Assert.False(HudMotion.IsShown(TopUI.Instance.btnPause));
    }

    [Fact]
    public void An_action_takes_the_next_key_and_swaps_it_with_the_action_that_had_it_and_esc_cancels()
    {
        var popup = Open();
        popup.btnControls!.Click();
        // The slot's number is also its index in the button and label arrays.
        var pause = (int)BindingSlot.Pause;

        popup.btnBindings[pause].Click();
        Assert.Equal(SettingPopup.WaitingLabel, popup.textBindings[pause].Value);
        // W belongs to MoveUpSecond at this point and P to Pause. Taking W for Pause hands P to
        // MoveUpSecond, so neither action loses its key and no key serves both.
        Press(Key.W);
        Assert.Equal(Key.W, KeyBindings.KeyFor(BindingSlot.Pause));
        Assert.Equal(Key.P, KeyBindings.KeyFor(BindingSlot.MoveUpSecond));
        Assert.Equal("W", popup.textBindings[pause].Value);
        Assert.Equal("P", popup.textBindings[(int)BindingSlot.MoveUpSecond].Value);

        popup.btnBindings[pause].Click();
        // While a button waits for a key, Escape ends the waiting and is not bound itself. The
        // earlier binding, its label and the open window all stay.
        Press(Key.Escape);
        Assert.Equal(Key.W, KeyBindings.KeyFor(BindingSlot.Pause));
        Assert.Same(popup, SettingPopup.instance);
        Assert.Equal("W", popup.textBindings[pause].Value);

        // Reset brings back P for Pause, in the binding and on the label alike.
        popup.btnResetBindings!.Click();
        Assert.Equal(Key.P, KeyBindings.KeyFor(BindingSlot.Pause));
        Assert.Equal("P", popup.textBindings[pause].Value);
    }

    [Fact]
    public void Safe_hints_and_the_ui_scale_are_set_from_the_window_and_kept()
    {
        var popup = Open();
        popup.btnSafeHints!.Click();
        Assert.True(AccessibilityOptions.SafeHints);
        Assert.Equal("On", popup.textSafeHints!.Value);
        popup.btnScale150!.Click();
        Assert.Equal(150, AccessibilityOptions.UiScalePercent);
        // Reads the store with a default of 0, so 1 and 150 can only be found if the window wrote
        // them.
        Assert.Equal(1, _world.Settings.GetInt(AccessibilityOptions.KeySafeHints, 0));
        Assert.Equal(150, _world.Settings.GetInt(AccessibilityOptions.KeyUiScale, 0));
    }

    [Theory]
    [InlineData(POPUP_NAME.Setting, 540, 960, 150)]
    [InlineData(POPUP_NAME.Setting, 1280, 720, 100)]
    [InlineData(POPUP_NAME.Setting, 1280, 720, 150)]
    [InlineData(POPUP_NAME.Admin, 1280, 720, 150)]
    [InlineData(POPUP_NAME.ShowEnoughCurrency, 1280, 720, 150)]
    [InlineData(POPUP_NAME.Pause, 1280, 720, 150)]
    public void Every_card_stays_inside_the_window_at_every_ui_scale(string name, int width, int height, int percent)
    {
        // Size and scale are set before the popup is shown, so it is fitted to them as it opens.
        _world.Runtime.Screen.Width = width;
        _world.Runtime.Screen.Height = height;
        AccessibilityOptions.UiScalePercent = percent;
        UIHelper.ShowPopUp(name, null, null);
        _world.Host.RunFor(0.4);

        // Walks from the popup root to the first popup, then to its PopupFit and that object's
        // first child, the card to measure. A change in this nesting would make the test measure
        // something else.
        var window = GameObject.Find(UIHelper.PopupRoot)!.Transform.GetChild(0).GetComponentInChildren<PopupFit>()!.Transform.GetChild(0);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)window).GetWorldCorners(corners);
        foreach (var corner in corners)
        {
            Assert.InRange(corner.X, 0f, width);
            // The lower limit is the bottom inset rather than 0, so a card that reaches into the
            // inset fails even though it is still inside the window.
            Assert.InRange(corner.Y, UiSystem.Current.BottomInset, height);
        }
    }

    /// <summary>
    /// Holds the key for one step and releases it for another, so the game sees both the press and
    /// the release, and the next Press starts from a key that is up.
    /// </summary>
    private void Press(Key key)
    {
        _world.Host.Input.SetKey(key, true);
        _world.Host.Step();
        _world.Host.Input.SetKey(key, false);
        _world.Host.Step();
    }
}
