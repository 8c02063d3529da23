/*
 * Records a level while a password is typed into the admin popup, then reads the recording back
 * frame by frame. The recorder takes the place of the runtime's input source before the level
 * loads, so the popup and the recording are fed by the same input. One key is pressed while the
 * field has focus and another after it lets go, which shows where the withholding starts and
 * stops.
 */
using Cubby.Cli;
using Cubby.Engine.Input;
using Cubby.Engine.Scenes;
using Cubby.Flow;
using Cubby.Tests.Support;
using Cubby.UI;
using OrvSDK.UI;

namespace Cubby.Tests.Cli;

/// <summary>A replay keeps the level's input, but never what goes into a password field.</summary>
public sealed class ReplaySecretTests
{
    [Fact]
    public void A_password_typed_during_a_recorded_level_reaches_its_field_but_not_the_replay()
    {
        using var world = new GameWorld();
        var frames = new ReplayFrames();
        var recorder = new ReplayRecorder(world.Runtime, world.Host.Input, frames);
        world.Runtime.InputSource = recorder;
        LevelStart.Load(1, halloween: false);
        // Typing must wait until the recorder has its header and the game scene is up, or the test
        // would prove nothing about a recorded level.
        world.Host.RunUntil(() => recorder.Header is not null && SceneManager.ActiveScene.Name == SCENE_NAME.Game && OnGameManager.Instance is not null, 10);
        world.Host.RunFor(1);

        UIHelper.ShowPopUp(POPUP_NAME.Admin, null, null);
        world.Host.RunFor(0.4);
        var field = AdminPopup.instance!.loginContent!.ifPassword!;
        field.Focus();
        world.Host.Input.Type("Sesame");
        world.Host.Input.SetKey(Key.S, true);
        world.Host.Step();
        world.Host.Input.SetKey(Key.S, false);
        world.Host.Step();
        // The text did arrive, so the zero counts below mean it was withheld and not lost.
        Assert.Equal("Sesame", field.Text);

        field.Unfocus();
        world.Host.Input.SetKey(Key.D, true);
        world.Host.Step(2);
        recorder.Finish();

        var reader = new ReplayFrameReader(frames.Bytes.ToArray(), frames.Count);
        var snapshot = new InputSnapshot();
        var typed = 0;
        var sDown = 0;
        var dDown = 0;
        while (reader.Next())
        {
            // The snapshot is reused, so the list is emptied to count one frame's characters at a
            // time.
            snapshot.Typed.Clear();
            reader.CopyTo(snapshot);
            typed += snapshot.Typed.Count;
            sDown += snapshot.Keys[(int)Key.S] ? 1 : 0;
            dDown += snapshot.Keys[(int)Key.D] ? 1 : 0;
        }

        Assert.Equal(0, typed);
        Assert.Equal(0, sDown);

        // Once the field lets go, the keys are recorded again.
        Assert.True(dDown > 0);
    }
}
