/*
 * Checks that RegularFile reads ordinary files up to a size limit and refuses everything else with
 * a clear reason. The main test prepares one kind of path per case and runs the read on another
 * thread, so a read that hangs fails the test instead of stopping the run. Cases the machine
 * cannot provide are skipped.
 */
using System.Diagnostics;
using Cubby.Engine.Storage;

namespace Cubby.Engine.Tests.Storage;

public sealed class RegularFileTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableTheory]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("/dev/urandom", "is a device, not a regular file")]
    [InlineData("fifo", "is a pipe (FIFO), not a regular file")]
    [InlineData("folder", "is a folder, not a regular file")]
    [InlineData("missing", "does not exist")]
    [InlineData("oversized", "is larger than 1 KB, far more than any test file holds")]
    public void Only_regular_files_within_the_limit_are_read_and_nothing_blocks(string name, string reason)
    {
        // Device paths are used as they stand, while the other names are placed in the temporary
        // folder.
        var path = name.StartsWith('/') ? name : _data.File(name);
        switch (name)
        {
            case "fifo":
                Skip.IfNot(MakeFifo(path), "mkfifo is not available here");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "oversized":
                // The size limit counts what is read: a file that grows past it is refused all the same.
                File.WriteAllBytes(path, new byte[1025]);
                break;
            // Covers the devices and the missing file. A device that this system lacks skips the
            // case, whereas the missing file is meant to be absent.
            default:
                Skip.IfNot(name == "missing" || File.Exists(path), $"{path} does not exist here");
                break;
        }

        var reading = Task.Run(() => RegularFile.ReadAllBytes(path, 1024, "test file"));
        // WaitAny returns 0 when the read ends and -1 after ten seconds. Unlike Wait it does not
        // throw the task's exception, which is examined next.
        Assert.True(Task.WaitAny([reading], TimeSpan.FromSeconds(10)) == 0, $"reading {path} did not end");
        var error = Assert.IsType<UnreadableFileException>(reading.Exception?.InnerException);
        // A reason may go on after a semicolon, and only the part before it is compared here.
        Assert.Equal(reason, error.Reason.Split(';')[0]);
        Assert.Equal($"the test file {path} {error.Reason}", error.Message);
    }

    [Fact]
    public void A_regular_file_at_the_limit_is_read_whole()
    {
        var path = _data.File("exact");
        // The values wrap round after 255, so the 1024 bytes repeat the full range four times. The
        // limit is inclusive: 1024 bytes pass and 1025 are refused above.
        var bytes = Enumerable.Range(0, 1024).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, RegularFile.ReadAllBytes(path, 1024, "test file"));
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
            return false;
        }
    }
}
