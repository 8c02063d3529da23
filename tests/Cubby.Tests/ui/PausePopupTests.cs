/*
 * Opens the pause popup over a running level and follows what it stops, what it switches and what
 * comes back after it closes. ResultRig supplies the level, and presses go through its pointer
 * input, so a button has to be reachable on screen to react. Waits use the host's clock, which
 * keeps advancing while the game's time scale is 0; that is how popup motion and music fades can
 * be observed during a pause.
 */
using Cubby.Engine.Timing;
using Cubby.Flow;
using Cubby.Services;
using Cubby.UI;
using OrvSDK.Utility;

namespace Cubby.Tests.UI;

/// <summary>The pause popup over a level: the stopped game and its resume, and the two switches.</summary>
public sealed class PausePopupTests
{
    [Fact]
    public void Pause_stops_the_game_until_the_popup_has_closed_and_then_resumes_it()
    {
        using var rig = new ResultRig();
        var top = TopUI.Instance!;
        rig.Click(top.btnPause);
        // Time stops with the press itself, before the popup has finished coming in.
        Assert.Equal(0f, Time.TimeScale);
        rig.RunSeconds(0.4);
        var pause = PausePopup.instance!;
        Assert.Equal(PausePopup.Location, rig.World.UserData.CurrentScreen);
        Assert.False(HudRig.IsShown(top.btnPause));
        Assert.Equal("Level 2", pause.txtLevel!.Value);

        rig.Click(pause.btnClose);
        rig.RunSeconds(0.1);
        // 0.1 s after the close press the popup is still on its way out, and the game must not
        // resume under it. By 0.5 s it has gone and play is back.
        Assert.Equal(GAME_STATE.GAME_PAUSE, rig.Manager.game_State);
        Assert.Equal(0f, Time.TimeScale);

        rig.RunSeconds(0.4);
        Assert.Null(PausePopup.instance);
        Assert.Equal(GAME_STATE.GAME_PLAY, rig.Manager.game_State);
        Assert.Equal(1f, Time.TimeScale);
        // The pause button comes back with a motion of its own, so it gets extra time after the
        // game has resumed.
        rig.RunSeconds(0.4);
        Assert.True(HudRig.IsShown(top.btnPause));
    }

    [Fact]
    public void Music_switched_off_fades_out_over_the_stopped_game_and_stays_off_after_resuming()
    {
        using var rig = new ResultRig();
        var music = MusicPlayer.Instance!;
        rig.RunSeconds(0.2);
        Assert.Equal(1f, music.audioSource!.Volume);
        rig.Click(TopUI.Instance!.btnPause);
        rig.RunSeconds(0.4);
        var pause = PausePopup.instance!;
        Assert.Same(pause.sprMusicOn, Picture(pause.btnMusic));

        rig.Click(pause.btnMusic);
        Assert.False(rig.World.GlobalData.IsSoundOn);
        Assert.Same(pause.sprMusicOff, Picture(pause.btnMusic));
        rig.RunSeconds(0.5);
        // Half a second into the fade the volume must be part way down. The wide range tolerates
        // step timing but rules out both an instant cut and a fade frozen by the stopped game.
        Assert.InRange(music.audioSource.Volume, 0.2f, 0.8f);
        rig.RunSeconds(0.6);
        Assert.Equal(0f, music.audioSource.Volume);

        rig.Click(pause.btnClose);
        rig.RunSeconds(0.5);
        // Prepares the level again after resuming, which must not bring the music back while the
        // switch is off.
        rig.Manager.GamePrepare();
        rig.RunSeconds(1);
        Assert.Equal(0f, music.audioSource.Volume);

        rig.Click(TopUI.Instance.btnPause);
        rig.RunSeconds(0.4);
        pause = PausePopup.instance!;
        Assert.Same(pause.sprMusicOff, Picture(pause.btnMusic));
        rig.Click(pause.btnMusic);
        // 1.1 s covers the whole fade in, and the game is still paused while it runs.
        rig.RunSeconds(1.1);
        Assert.True(rig.World.GlobalData.IsSoundOn);
        Assert.Equal(1f, music.audioSource.Volume);
    }

    [Fact]
    public void The_vibration_switch_keeps_its_value_shows_it_and_vibrates_once_when_switched_on()
    {
        using var rig = new ResultRig();
        var shakes = new List<CameraShake>();
        Haptics.ShakeRequested += shakes.Add;
        rig.Click(TopUI.Instance!.btnPause);
        rig.RunSeconds(0.4);
        var pause = PausePopup.instance!;
        Assert.Same(pause.sprVibrateOn, Picture(pause.btnVibrate));

        rig.Click(pause.btnVibrate);
        Assert.False(rig.World.GlobalData.IsVibrate);
        Assert.Same(pause.sprVibrateOff, Picture(pause.btnVibrate));
        // Switching off must not shake, so the single shake asserted below can only come from
        // switching on again.
        Assert.Empty(shakes);

        rig.Click(pause.btnVibrate);
        Assert.True(rig.World.GlobalData.IsVibrate);
        Assert.Same(pause.sprVibrateOn, Picture(pause.btnVibrate));
        Assert.Single(shakes);
    }

    /// <summary>
    /// Gives the sprite the button shows now, or null when its target graphic is not an image,
    /// which then fails the comparison with the expected sprite.
    /// </summary>
    private static object? Picture(Engine.UI.Button? button) => (button!.TargetGraphic as Engine.UI.Image)?.Sprite;
}
