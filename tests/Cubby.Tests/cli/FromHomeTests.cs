/*
 * Drives the game from its start by scripted button presses and keys, then checks the screens
 * visited, the coins, the events and the log. Most tests go through Run, which gives each
 * simulation its own empty data folder; the others call the simulation or the command line
 * directly because they need files of their own. A press is also a check: if its button cannot be
 * found the run ends with Failure set, so a null Failure shows that the pressed buttons were
 * there.
 */
using Cubby.Cli;
using Cubby.Engine.Core;
using Cubby.Framework.Data;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>The whole game driven through its screens, as a player meets it.</summary>
[Collection(SerialCollection.Name)]
public sealed class FromHomeTests
{
    [Fact]
    public void A_first_launch_reaches_the_home_screen()
    {
        // Reaching btnSkin is what shows the home screen is usable, since a missing button would
        // set Failure.
        var result = Run(["{\"t\":0,\"press\":\"btnSkin\",\"wait\":10}"], "--seconds", "30");

        Assert.Null(result.Failure);
        Assert.Equal(["InitScene", "HomeScene"], result.Screens);
    }

    [Fact]
    public void Play_goes_from_home_to_a_level_and_pause_and_resume_by_the_button_and_by_esc()
    {
        var result = Run(
        [
            "{\"t\":0,\"press\":\"btnPlayClassic\",\"wait\":10}",
            "{\"t\":0,\"press\":\"btnCloseTuto\",\"wait\":10}",
            "{\"t\":0,\"press\":\"btnPause\",\"wait\":10}",
            "{\"t\":0,\"press\":\"PausePopup.btnClose\",\"wait\":5}",
            "{\"t\":0,\"press\":\"btnPause\",\"wait\":5,\"note\":\"resumed: the pause button is back\"}",
            "{\"t\":0,\"press\":\"PausePopup.btnClose\",\"wait\":5}",

            // Half a second of frames, so that the popup has gone before Esc comes.
            .. Enumerable.Repeat("{\"t\":0,\"key\":\"A\",\"down\":false}", 30),
            "{\"t\":0,\"key\":\"Escape\",\"down\":true}",
            "{\"t\":0,\"key\":\"Escape\",\"down\":false}",
            "{\"t\":0,\"press\":\"PausePopup.btnRetry\",\"wait\":5,\"note\":\"Esc paused\"}",
        ]);

        Assert.Null(result.Failure);
        // PausePopup is listed once although the script opens it three times, so the later pauses
        // are proven by the presses that find btnPause and the popup's buttons, not by this list.
        Assert.Equal(["InitScene", "HomeScene", "GameScene", "PausePopup", "GameScene"], result.Screens!);
    }

    [Fact]
    public void The_keyboard_alone_tabs_to_play_and_enter_starts_the_level()
    {
        // Settings, shop, video, then the classic play button: the level label's hidden admin entry is passed over.
        string[] tabs = ["{\"t\":8,\"key\":\"Tab\",\"down\":true}", "{\"t\":8,\"key\":\"Tab\",\"down\":false}"];
        // Four press and release pairs of Tab move the focus to the play button. The closing press
        // of btnCloseTuto proves that Enter started the level, as that button is also what the
        // level shows first in the pause test.
        var result = Run(
        [
            .. tabs, .. tabs, .. tabs, .. tabs,
            "{\"t\":8,\"key\":\"Enter\",\"down\":true}",
            "{\"t\":8,\"key\":\"Enter\",\"down\":false}",
            "{\"t\":8,\"press\":\"btnCloseTuto\",\"wait\":10,\"note\":\"in the level\"}",
        ]);

        Assert.Null(result.Failure);
        Assert.Equal(["InitScene", "HomeScene", "GameScene"], result.Screens!);
    }

    [Fact]
    public void The_home_video_pays_the_ladder_rung_by_rung()
    {
        using var data = new TempFolder();
        var remote = Path.Combine(data.Path, "remote.json");
        // The value of the outer key is a string that itself holds JSON, which is why its quotes
        // are escaped. It sets three rungs paying 10, 20 and 50.
        File.WriteAllText(remote, """{"RewardVideoCurrencyControll": "{\"rewardVideoCurrency\": [{\"stt\": 0, \"valueCurrency\": 10}, {\"stt\": 1, \"valueCurrency\": 20}, {\"stt\": 2, \"valueCurrency\": 50}]}"}""");
        // The last line releases a key that was not down. It changes no input but carries the run
        // on to 12, past the third press at 9, leaving time for that reward.
        var script = SimulationScript.Parse("script",
        [
            "{\"t\":3,\"press\":\"btnVideo\",\"wait\":5}",
            "{\"t\":6,\"press\":\"btnVideo\",\"wait\":5}",
            "{\"t\":9,\"press\":\"btnVideo\",\"wait\":5}",
            "{\"t\":12,\"key\":\"A\",\"down\":false}",
        ]);
        var options = SimulateOptions.Parse(["--from-home", "--remote-config", remote, "--set", USER_DATA.KeyCurrency + "=100"]);
        // The data goes in a subfolder, apart from the remote.json that the test put in the
        // temporary folder.
        var result = SimulateCommand.SimulateFromHome(options, script, Path.Combine(data.Path, "data"));

        Assert.Null(result.Failure);
        // The purse is set to 100 at the start, and the three videos add 10, 20 and 50, giving
        // 180. Paying the first rung three times would give 130.
        Assert.Equal(180, result.Coins);
        Assert.Equal(3, result.Events.Count(e => e == "rad_h_currency_complete"));
    }

    [Theory]
    [InlineData("always", true)]
    [InlineData("never", false)]
    public void The_hint_button_lights_the_first_hint_group_after_a_watched_video_and_not_without_one(string ads, bool revealed)
    {
        // The sink must be attached before the run, because the reveal is read from the log and
        // not from the result.
        using var log = MemoryLogSink.Attach();
        var result = Run(
        [
            "{\"t\":0,\"press\":\"btnPlayClassic\",\"wait\":10}",
            "{\"t\":0,\"press\":\"btnStart\",\"wait\":10}",
            "{\"t\":0,\"press\":\"btnHint\",\"wait\":5}",
            "{\"t\":0,\"key\":\"A\",\"down\":false,\"note\":\"the video has played or the cover took the tap\"}",
        ], "--ads", ads, "--set", USER_DATA.KeyCurrentLevel + "=1", "--set", USER_DATA.KeyTuto1 + "=1");

        Assert.Null(result.Failure);
        // An exact count is used, so a hint group revealed twice for one video fails as well.
        Assert.Equal(revealed ? 1 : 0, log.Count(LogLevel.Info, "hint group 1 revealed"));
        Assert.Equal(revealed, result.Events.Contains("rad_complete"));
    }

    [Fact]
    public void A_press_of_a_missing_button_ends_the_run_naming_the_button_and_the_screen()
    {
        var result = Run(["{\"t\":0,\"press\":\"btnNowhere\",\"wait\":3}"]);

        Assert.Contains("'btnNowhere'", result.Failure);
        Assert.Contains("HomePanel", result.Failure);
    }

    [Fact]
    public void On_the_command_line_a_press_of_a_missing_button_exits_1_with_one_line_and_no_result()
    {
        using var folder = new TempFolder();
        var input = Path.Combine(folder.Path, "drift.jsonl");
        File.WriteAllText(input, "{\"t\":0,\"press\":\"btnNowhere\",\"wait\":2}\n");

        var exit = InProcessCubby.Run(["simulate", "--from-home", "--input", input, "--data-dir", Path.Combine(folder.Path, "data")], out var stdout, out var stderr);

        Assert.Equal(1, exit);
        // Nothing may reach standard output when the run fails, so a caller reading results from
        // there cannot take a broken run for a finished one.
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'btnNowhere'", line);
        Assert.Contains("HomePanel", line);
    }

    /// <summary>
    /// Runs the lines from the home start with any extra options appended. The data folder lasts
    /// only for this call, so nothing saved in one run reaches the next and callers must judge by
    /// the returned result.
    /// </summary>
    private static SimulationResult Run(string[] lines, params string[] args)
    {
        using var data = new TempFolder();
        var script = SimulationScript.Parse("script", lines);
        return SimulateCommand.SimulateFromHome(SimulateOptions.Parse(["--from-home", .. args]), script, data.Path);
    }
}
