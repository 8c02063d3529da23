/*
 * Runs the command line inside the test process and checks its exit code, its output and what it
 * leaves in the data folder. Code 2 goes with arguments that are refused, code 1 with a data
 * folder that cannot be used, and 0 with a finished run. Runs that get as far as a data folder are
 * given a temporary one, so later commands or file reads in the same test see just what that run
 * stored.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class CommandLineTests
{
    /// <summary>
    /// The cases cover unknown names, missing values, values out of range, empty paths and options
    /// that exclude each other, such as --headless with --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "10x10")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--remote-config")]
    [InlineData("--remote-config", "ftp://example.com/remote.json")]
    [InlineData("--remote-config", "/nonexistent/remote.json")]
    [InlineData("events", "--bogus")]
    [InlineData("unknown-command")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot", "", "--frames", "1")]
    [InlineData("simulate", "--data-dir", "")]
    [InlineData("events", "--data-dir", "")]
    [InlineData("level", "check", "")]
    [InlineData("level", "inspect", "")]
    public void Bad_arguments_give_one_line_and_exit_code_2(params string[] args)
    {
        var exit = InProcessCubby.Run(args, out _, out var stderr);
        Assert.Equal(2, exit);
        // Trim drops the final line break, which would otherwise make Split return a second, empty
        // line.
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith("cubby: ", stderr);
    }

    [Fact]
    public void Headless_run_prints_one_summary_line_and_records_the_app_activation_and_the_first_ad_loads()
    {
        using var data = new TempFolder();
        var exit = InProcessCubby.Run(["--headless", "--frames", "120", "--data-dir", data.Path], out var stdout, out _);
        Assert.Equal(0, exit);
        var line = Assert.Single(stdout.Trim().Split('\n'));
        Assert.Contains("ran 120 frames headless", line);

        // The second command reads the same data folder, so this also shows that the events
        // outlive the run that recorded them.
        Assert.Equal(0, InProcessCubby.Run(["events", "--data-dir", data.Path], out var events, out _));
        var recorded = events.Trim().Split('\n');
        Assert.EndsWith("social activate_app", recorded[0]);
        string[] adStart = ["fs_load location=InitScene", "rw_check location=InitScene", "rw_avaliable location=InitScene", "fs_ready location=InitScene"];
        // The marker " analytics " is 11 characters long, so the slice keeps what follows it: a
        // line ending in " analytics fs_load location=InitScene" becomes "fs_load
        // location=InitScene". The comparison is exact, so an extra, missing or reordered
        // analytics event fails.
        Assert.Equal(adStart, recorded.Where(r => r.Contains(" analytics ")).Select(r => r[(r.IndexOf(" analytics ") + 11)..]));
    }

    [Fact]
    public void A_remote_configuration_file_on_the_command_line_is_fetched_before_going_home()
    {
        using var data = new TempFolder();
        var document = Path.Combine(data.Path, "remote.json");
        File.WriteAllText(document, """{"SpeedControll": {"speedPlayer": 6.5, "speedEnemy": 5}}""");

        var exit = InProcessCubby.Run(["--headless", "--frames", "30", "--data-dir", data.Path, "--remote-config", document], out var stdout, out _);

        Assert.Equal(0, exit);
        Assert.Contains("scene \"Home\", 0 warnings, 0 errors", stdout);
        // A single log file is expected, because the folder is new and one run has used it.
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "logs")));
        Assert.Contains("Remote data loaded and ready", File.ReadAllText(logFile));
    }

    [Theory]
    [InlineData("", "is a file, not a folder; give --data-dir a folder")]
    [InlineData("logs", "/logs: a file of that name is in the way; move it aside")]
    public void A_file_where_a_folder_belongs_is_one_line_naming_it_and_exit_1(string inTheWay, string problem)
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(data);
        // With an empty name the blocker is a file passed as the data folder itself; with "logs"
        // the data folder is real and the blocker sits inside it, where the log folder belongs.
        var blocker = inTheWay.Length == 0 ? Path.Combine(folder.Path, "data-file") : Path.Combine(data, inTheWay);
        File.WriteAllText(blocker, "in the way");

        // `cubby events` keeps no log, so only the data folder itself can be in its way.
        foreach (var command in inTheWay.Length == 0 ? new[] { "simulate", "events" } : ["simulate"])
        {
            var exit = InProcessCubby.Run([command, "--data-dir", inTheWay.Length == 0 ? blocker : data], out _, out var stderr);

            Assert.Equal(1, exit);
            var line = Assert.Single(stderr.Trim().Split('\n'));
            Assert.Contains(blocker, line);
            Assert.Contains(problem, line);
            // The refused command must leave the user's file as it was, neither overwritten nor
            // removed.
            Assert.Equal("in the way", File.ReadAllText(blocker));
        }
    }

    [Fact]
    public void A_data_folder_in_use_is_reported_clearly()
    {
        using var data = new TempFolder();
        // The test holds the folder's lock for the whole run. Locals are disposed in reverse
        // order, so the lock is released before the temporary folder is cleaned up.
        using var held = Cubby.Engine.Storage.DataFolderLock.Acquire(data.Path, TimeSpan.Zero);
        var exit = InProcessCubby.Run(["--headless", "--frames", "1", "--data-dir", data.Path], out _, out var stderr);
        Assert.Equal(1, exit);
        Assert.Contains("in use", stderr);
    }
}
