/*
 * Runs the command line inside the test process and checks its exit codes and output: 2 with a
 * single line for bad arguments, 1 for a data folder in use, 0 for a good run. Each test goes
 * through RunCubby, which hands back both streams as text. Since that swaps the process-wide error
 * stream, the class belongs to the serial collection.
 */
using Cubby.Cli;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--window", "wide")]
    [InlineData("--window", "10x10")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("events", "--bogus")]
    [InlineData("unknown-command")]
    public void Bad_arguments_give_one_line_and_exit_code_2(params string[] args)
    {
        var exit = RunCubby(args, out _, out var stderr);
        Assert.Equal(2, exit);
        // Trim drops the closing line break, which would otherwise count as a second, empty line.
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith("cubby: ", stderr);
    }

    [Fact]
    public void Headless_run_prints_one_summary_line_and_events_start_empty()
    {
        using var data = new TempFolder();
        var exit = RunCubby(["--headless", "--frames", "120", "--data-dir", data.Path], out var stdout, out _);
        Assert.Equal(0, exit);
        var line = Assert.Single(stdout.Trim().Split('\n'));
        Assert.Contains("ran 120 frames headless", line);

        // Reads the same data folder the run has just used, so the empty array shows that the run
        // itself recorded no events.
        Assert.Equal(0, RunCubby(["events", "--json", "--data-dir", data.Path], out var json, out _));
        Assert.Equal("[]", json.Trim());
    }

    [Fact]
    public void A_data_folder_in_use_is_reported_clearly()
    {
        using var data = new TempFolder();
        // Held until the test ends, so the run below finds the folder taken. Being declared after
        // the folder, the lock is released before the folder is disposed.
        using var held = Cubby.Engine.Storage.DataFolderLock.Acquire(data.Path, TimeSpan.Zero);
        var exit = RunCubby(["--headless", "--frames", "1", "--data-dir", data.Path], out _, out var stderr);
        Assert.Equal(1, exit);
        Assert.Contains("in use", stderr);
    }

    /// <summary>Runs the command in-process, the way Main does, capturing both streams.</summary>
    private static int RunCubby(string[] args, out string stdout, out string stderr)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Normal output goes to the writer passed to Run, but errors go to Console.Error, which
        // has to be swapped and put back even when Run throws, or later tests would write into
        // this buffer.
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            var exit = Program.Run(args, output);
            stdout = output.ToString();
            stderr = error.ToString();
            return exit;
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
