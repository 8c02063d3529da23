/*
 * Gives cubby devices and pipes where it expects ordinary files, and checks that it answers with a
 * message instead of reading them. The cases table pairs a path and a command with the exit code
 * and text expected. The test turns each into arguments and runs them under a time limit.
 */
using System.Diagnostics;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class NonRegularFileTests
{
    /// <summary>
    /// The exit code depends on the command: 1 from a failed check, 2 for an unusable input script,
    /// and 0 for remote configuration, where the run still succeeds. "fifo" is replaced by a path
    /// in the temporary folder, so its expected texts leave the path out.
    /// </summary>
    public static TheoryData<string, string, int, string> Cases => new()
    {
        { "/dev/zero", "level check", 1, "error: the file is a device, not a regular file" },
        { "fifo", "level check", 1, "error: the file is a pipe (FIFO), not a regular file" },
        { "/dev/urandom", "simulate --input", 2, "cubby: the input script /dev/urandom is a device, not a regular file" },
        { "fifo", "simulate --input", 2, "is a pipe (FIFO), not a regular file" },
        { "/dev/zero", "simulate --remote-config", 0, "remote configuration from /dev/zero: the file is a device, not a regular file" },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_device_or_a_pipe_is_refused_in_one_line_without_hanging_or_growing(string file, string command, int exitCode, string line)
    {
        using var data = new TempFolder();
        var path = file;
        if (file == "fifo")
        {
            path = Path.Combine(data.Path, "fifo");
            Skip.IfNot(MakeFifo(path), "mkfifo is not available here");
        }

        Skip.IfNot(File.Exists(path), $"{path} does not exist here");
        string[] args = command switch
        {
            "level check" => ["level", "check", path],
            "simulate --input" => ["simulate", "--input", path, "--data-dir", data.Path],
            _ => ["simulate", "--seconds", "1", "--remote-config", path, "--data-dir", data.Path],
        };

        // Reading /dev/zero never reaches an end and opening a pipe without a writer blocks, so
        // the command runs on a task that can be given up on. Both outputs are joined because the
        // table does not say which stream carries the message.
        var run = Task.Run(() => (Exit: InProcessCubby.Run(args, out var stdout, out var stderr), Output: stdout + stderr));
        // WaitAny gives index 0 when the task ends and -1 after 60 seconds.
        Assert.True(Task.WaitAny([run], TimeSpan.FromSeconds(60)) == 0, $"cubby {string.Join(' ', args)} did not end");

        Assert.Equal(exitCode, run.Result.Exit);
        Assert.Contains(line, run.Result.Output);
        Assert.DoesNotContain("   at ", run.Result.Output);
    }

    private static bool MakeFifo(string path)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, which becomes a
            // skipped test.
            return false;
        }
    }
}
