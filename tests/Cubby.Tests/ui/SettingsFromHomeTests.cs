/*
 * Plays two scripted sessions from the home screen against one data folder, to show that settings
 * survive a restart. The first rebinds Pause to W and switches the music off, the store is then
 * read directly, and the second pauses a level with W. The order matters, since the second session
 * has only what the first one saved.
 */
using Cubby.Cli;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Tests.Support;

namespace Cubby.Tests.UI;

/// <summary>The settings window through the screens, as a player meets it, and what it keeps across a restart.</summary>
[Collection(SerialCollection.Name)]
public sealed class SettingsFromHomeTests
{
    [Fact]
    public void A_key_rebound_in_the_settings_with_a_swap_pauses_the_level_after_a_restart()
    {
        using var data = new TempFolder();
        var first = Run(data.Path,
        [
            "{\"t\":0,\"press\":\"btnSetting\",\"wait\":10}",
            "{\"t\":0,\"press\":\"SettingPopup.btnControls\",\"wait\":5}",
            "{\"t\":0,\"press\":\"SettingPopup.btnBindings[" + (int)BindingSlot.Pause + "]\",\"wait\":5}",
            "{\"t\":0,\"key\":\"W\",\"down\":true}",
            "{\"t\":0,\"key\":\"W\",\"down\":false}",
            "{\"t\":0,\"press\":\"SettingPopup.btnGeneral\",\"wait\":5,\"note\":\"still open: the key was bound and closed nothing\"}",
            "{\"t\":0,\"press\":\"SettingPopup.btnMusic\",\"wait\":5}",
        ]);
        Assert.Null(first.Failure);

        // The block closes the store before the second session opens the same folder.
        using (var store = SqliteSettingsStore.Open(data.Path))
        {
            // Keys are stored as numbers under the slot's name, such as Binding_Pause. The swap
            // shows as W for Pause and P for MoveUpSecond.
            Assert.Equal((int)Engine.Input.Key.W, store.GetInt("Binding_" + BindingSlot.Pause, 0));
            Assert.Equal((int)Engine.Input.Key.P, store.GetInt("Binding_" + BindingSlot.MoveUpSecond, 0));
            // The default is 1, so reading 0 proves that the switch was saved.
            Assert.Equal(0, store.GetInt(GLOBAL_DATA.KeyIsSoundOn, 1));
        }

        var second = Run(data.Path,
        [
            "{\"t\":0,\"press\":\"btnPlayClassic\",\"wait\":10}",
            "{\"t\":0,\"press\":\"btnCloseTuto\",\"wait\":10}",
            "{\"t\":0,\"key\":\"W\",\"down\":true}",
            "{\"t\":0,\"key\":\"W\",\"down\":false}",
            "{\"t\":0,\"press\":\"PausePopup.btnClose\",\"wait\":5,\"note\":\"W paused\"}",
        ]);
        Assert.Null(second.Failure);
        // The script closes PausePopup after W alone was pressed, so its presence among the
        // screens shows that the saved binding worked.
        Assert.Contains("PausePopup", second.Screens!);
    }

    private static SimulationResult Run(string data, string[] lines) =>
        SimulateCommand.SimulateFromHome(SimulateOptions.Parse(["--from-home"]), SimulationScript.Parse("script", lines), data);
}
