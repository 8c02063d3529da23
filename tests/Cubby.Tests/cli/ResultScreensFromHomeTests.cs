/*
 * Plays from the home screen through a level and out by its result or pause popup, pressing named
 * buttons as a script would. Each test picks a remote configuration that forces a quick win or a
 * loss and passes a list of presses to Run. Run builds the script and options and returns the
 * simulation's result, from which screens, level and coins are checked. The music test also hands
 * both of its runs the same data folder and reads the stored setting afterwards.
 */
using Cubby.Cli;
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>The ways out of a level, through the result and pause popups, as a player takes them from the home screen.</summary>
[Collection(SerialCollection.Name)]
public sealed class ResultScreensFromHomeTests
{
    // A second of hiding and of hunting: the hunter has no time to come near, so standing still wins.
    private const string QuickWin = """{"IsModeHalloween": false, "TimeControll": "{\"totalTime\": 1, \"timeEnemyFind\": 1, \"timeLimitEnemyFind\": 1}"}""";

    // A second of hiding, then a long hunt: the hunter finds a player standing in the open.
    private const string QuickLoss = """{"IsModeHalloween": false, "TimeControll": "{\"totalTime\": 1, \"timeEnemyFind\": 90, \"timeLimitEnemyFind\": 90}"}""";

    [Fact]
    public void A_win_pays_and_next_plays_the_following_level()
    {
        // The last press starts the following level, which shows that it can be played and not
        // just reached.
        var result = Run(QuickWin, ["btnPlay", "btnStart", "GameWinPopup.btnNext", "btnStart"]);

        Assert.Null(result.Failure);
        Assert.Equal(["InitScene", "HomeScene", "GameScene", "GameWinPopup", "GameScene"], result.Screens);
        Assert.Equal(2, result.LevelAfter);
        // Run starts the player with 100 coins, so the win paid 50.
        Assert.Equal(150, result.Coins);
        Assert.Equal(2, result.Events.Count(e => e == "game_prepare"));
    }

    /// <summary>
    /// The final press is a button of the screen arrived at: btnStart in the level, btnSkin at
    /// home. A choice that led elsewhere would leave it without its button.
    /// </summary>
    [Theory]
    [InlineData("GameLosePopup.btnRetry", "btnStart", "GameScene")]
    [InlineData("GameLosePopup.btnNoThank", "btnSkin", "HomeScene")]
    public void A_loss_retries_the_same_level_or_goes_home(string choice, string thenPress, string arrival)
    {
        var result = Run(QuickLoss, ["btnPlay", "btnStart", choice, thenPress]);

        Assert.Null(result.Failure);
        // The run may go on to further screens after the arrival, for instance by losing again, so
        // the first five are compared.
        Assert.Equal(["InitScene", "HomeScene", "GameScene", "GameLosePopup", arrival], result.Screens!.Take(5));
        Assert.Equal(1, result.LevelAfter);
        Assert.Equal(100, result.Coins);
    }

    [Fact]
    public void Pause_then_home_leaves_the_level_for_the_home_screen()
    {
        var result = Run(QuickLoss, ["btnPlay", "btnPause", "PausePopup.btnHome", "btnSkin"]);

        Assert.Null(result.Failure);
        Assert.Equal(["InitScene", "HomeScene", "GameScene", "PausePopup", "HomeScene"], result.Screens!.Take(5));
        Assert.Equal(1, result.LevelAfter);
    }

    [Fact]
    public void Music_switched_off_in_the_pause_popup_is_still_off_in_the_next_run()
    {
        // The folder is made here because one made by Run is deleted when it returns, and the
        // second run has to find what the first one saved.
        using var data = new TempFolder();
        var first = Run(QuickLoss, ["btnPlay", "btnPause", "PausePopup.btnMusic", "PausePopup.btnClose"], data.Path);
        var second = Run(QuickLoss, ["btnPlay", "btnPause", "PausePopup.btnClose", "btnStart"], data.Path);

        Assert.Null(first.Failure);
        Assert.Null(second.Failure);
        using var store = SqliteSettingsStore.Open(data.Path);
        // The default is 1, so 0 can only come from a stored value. The second run opens the same
        // popup without touching the music button.
        Assert.Equal(0, store.GetInt(GLOBAL_DATA.KeyIsSoundOn, 1));
    }

    /// <summary>
    /// Level 1, a finished tutorial and 100 coins are set for every run, also when the folder was
    /// used before. Without a data directory the run uses a folder that is gone on return, so
    /// callers who want to read its settings must pass their own.
    /// </summary>
    private static SimulationResult Run(string remote, string[] presses, string? dataDirectory = null)
    {
        using var folder = new TempFolder();
        var remotePath = Path.Combine(folder.Path, "remote.json");
        File.WriteAllText(remotePath, remote);
        // Button names are put into the JSON unescaped, so they must not contain quotes or
        // backslashes.
        var lines = presses.Select(press => "{\"t\":0,\"press\":\"" + press + "\",\"wait\":60}").ToArray();
        var options = SimulateOptions.Parse(["--from-home", "--remote-config", remotePath, "--seconds", "120",
            "--set", USER_DATA.KeyCurrentLevel + "=1", "--set", "Tuto1=1", "--set", USER_DATA.KeyCurrency + "=100"]);
        return SimulateCommand.SimulateFromHome(options, SimulationScript.Parse("script", lines), dataDirectory ?? Path.Combine(folder.Path, "data"));
    }
}
