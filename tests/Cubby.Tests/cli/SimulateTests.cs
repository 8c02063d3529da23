/*
 * Plays simulated levels without a window and checks their outcome, their events and the printed
 * JSON. Some tests call SimulateCommand.Simulate and read the result object; the others go through
 * Program.Run, as the command line does, and judge the exit code and the text written. Tests of
 * refused options swap Console.Error, which belongs to the whole process, and put it back in a
 * finally block so that a failed assertion can't leave it redirected.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class SimulateTests
{
    [Fact]
    public void An_idle_player_in_the_open_on_level_1_is_caught_and_the_loss_is_counted_once()
    {
        using var data = new TempFolder();
        var result = SimulateCommand.Simulate(SimulateOptions.Parse(["--level", "1"]), SimulationScript.Empty, data.Path);

        Assert.Equal("loss", result.Result);
        Assert.Equal(1, result.LevelAfter);
        var expected = new[] { "game_prepare", "level_start", "game_over", "level_end" };
        // The filter keeps the order and any repeats of these four names, so a second game_over or
        // level_end would lengthen the array and fail; other events may come between them.
        Assert.Equal(expected, result.Events.Where(expected.Contains).ToArray());
        Assert.Equal(["EnemyIdleState", "EnemyTargetPlayerState"], result.HunterStates.Take(2).ToArray());
    }

    [Fact]
    public void A_player_walled_in_with_no_triangle_to_climb_outlasts_the_hunt()
    {
        using var data = new TempFolder();
        // The player P is enclosed by # on all eight sides, diagonals included, so the hunter E
        // has no open cell that leads to it.
        var map = TestMaps.Write(data.Path, "walled.png",
        [
            "##########",
            "#E.......#",
            "#........#",
            "#...###..#",
            "#...#P#..#",
            "#...###..#",
            "#........#",
            "##########",
        ]);
        var result = SimulateCommand.Simulate(SimulateOptions.Parse(["--level", "1", "--map", map]), SimulationScript.Empty, data.Path);

        Assert.Equal("win", result.Result);
        Assert.Equal(2, result.LevelAfter);
        Assert.Contains("level_1_win", result.Events);
    }

    [Fact]
    public void The_time_limit_ends_an_undecided_level_as_none()
    {
        using var data = new TempFolder();
        var result = SimulateCommand.Simulate(SimulateOptions.Parse(["--level", "2", "--seconds", "5"]), SimulationScript.Empty, data.Path);

        Assert.Equal("none", result.Result);
        Assert.Equal(2, result.LevelAfter);
        // The clock may run past the limit of 5, but by no more than one second.
        Assert.InRange(result.GameSeconds, 5, 6);
    }

    [Fact]
    public void The_command_prints_one_json_object_and_refuses_bad_options()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["simulate", "--level", "1", "--seconds", "3", "--data-dir", data.Path], output));
        // Parse throws when anything but white space follows the first object, so this also proves
        // that just one was printed.
        using var json = System.Text.Json.JsonDocument.Parse(output.ToString());
        // Properties are enumerated in document order, so a field added, dropped or moved fails
        // here.
        Assert.Equal(["level", "mode", "result", "gameSeconds", "levelAfter", "coins", "events", "hunterStates"],
            json.RootElement.EnumerateObject().Select(p => p.Name).ToArray());

        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Program.Run(["simulate", "--bot", "clever"], new StringWriter()));
            Assert.Equal(2, Program.Run(["simulate", "--set", "novalue"], new StringWriter()));
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    [Fact]
    public void Several_levels_play_in_one_run_each_as_it_plays_alone_and_print_in_the_order_asked()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["simulate", "--level", "3", "--level", "1-2", "--seconds", "4", "--seed", "5"], output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The range 1-2 is expanded in place after 3; sorted output would give 1, 2, 3 and fail.
        Assert.Equal([3, 1, 2], lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("level").GetInt32()).ToArray());

        var alone = new StringWriter();
        Assert.Equal(0, Program.Run(["simulate", "--level", "1", "--seconds", "4", "--seed", "5"], alone));
        Assert.Equal(alone.ToString().Trim(), lines[1].Trim());
    }

    [Theory]
    [InlineData("--level", "3-1")]
    [InlineData("--level", "1-")]
    [InlineData("--level", "1-2000")]
    [InlineData("--data-dir", "unused")]
    [InlineData("--record", "unused.replay")]
    public void Several_levels_refuse_a_bad_range_and_the_options_that_take_one_level(string option, string value)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            // The valid 1-2 makes it a run of several levels. The --level rows then add a range
            // that is reversed, open-ended or too large, and the other rows an option that only a
            // single level accepts.
            Assert.Equal(2, Program.Run(["simulate", "--level", "1-2", option, value], new StringWriter()));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Single(error.ToString().Trim().Split('\n'));
    }
}
