/*
 * Plays each script against a new temporary data folder and checks the result, the level reached
 * and the order of the progress events. The scripts are found by climbing from the folder of the
 * test binaries, so the tests need a build located inside the repository.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary>The scripted plays in tools/demos/play, run exactly as <c>cubby simulate --level N --input FILE</c> runs them.</summary>
[Collection(SerialCollection.Name)]
public sealed class DemoPlayTests
{
    [Theory]
    [InlineData(0, "level_00_mouse.jsonl", "tutorial_0_complete")]
    [InlineData(0, "level_00_keys.jsonl", "tutorial_0_complete")]
    [InlineData(1, "level_01_win.jsonl", "level_1_win")]
    public void A_scripted_play_wins_its_level_once(int level, string script, string winEvent)
    {
        using var data = new TempFolder();
        var path = Path.Combine(PlayFolder(), script);
        var result = SimulateCommand.Simulate(
            SimulateOptions.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", path]),
            SimulationScript.Load(path),
            data.Path);

        Assert.Equal("win", result.Result);
        Assert.Equal(level + 1, result.LevelAfter);
        var expected = new[] { "game_prepare", "level_start", winEvent, "game_clear", "level_end" };
        // The filter keeps repeats, so a second win event would give six entries instead of five
        // and fail; events outside the five names are ignored.
        Assert.Equal(expected, result.Events.Where(expected.Contains).ToArray());
    }

    private static string PlayFolder()
    {
        // Climbs one parent at a time; Parent is null at the root of the drive, which ends the
        // loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "demos", "play");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("tests run inside the repository, which holds tools/demos/play");
    }
}
