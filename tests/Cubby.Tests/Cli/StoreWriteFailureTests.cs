/*
 * Checks what is left behind when the SQLite settings store can no longer be written. Each test
 * stores a value while writing still works, then makes the file immutable or fills a small disk,
 * writes again, and at the end reopens the store from the same folder to see that the first value
 * survived. Two tests go through the command line and judge the exit code and error output; the
 * other drives the store directly and reads the log.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Storage;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class StoreWriteFailureTests
{
    [SkippableFact]
    public void A_read_only_settings_file_is_said_once_at_start_the_run_fails_and_the_stored_progress_stays()
    {
        using var data = new TempFolder();
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--seconds", "1", "--data-dir", data.Path, "--set", "User_Data_Currency=321"], out _, out _));
        // The block disposes the frozen file before the store is opened again below. Where no
        // immutable file can be made, the result is null and the test is skipped with the given
        // reason.
        using (var frozen = UnwritablePlace.ImmutableFile(Path.Combine(data.Path, SqliteSettingsStore.FileName), out var skip))
        {
            Skip.If(frozen is null, skip);

            var exit = InProcessCubby.Run(["simulate", "--level", "1", "--data-dir", data.Path, "--set", "User_Data_Currency=999"], out var stdout, out var stderr);

            Assert.Equal(1, exit);
            var line = Assert.Single(stderr.Trim().Split('\n'));
            Assert.StartsWith("error: cannot write the settings store ", line);
            Assert.Contains("the file is read-only", line);
            // The run still plays the level and prints its result; the failed store shows in the
            // exit code.
            Assert.Contains("\"result\":", stdout);
        }

        using var reopened = SqliteSettingsStore.Open(data.Path);
        Assert.Equal(321, reopened.GetInt("User_Data_Currency"));
    }

    [SkippableFact]
    public void A_disk_that_fills_is_one_error_the_run_goes_on_from_memory_and_what_was_stored_stays()
    {
        using var data = new TempFolder();
        using var disk = UnwritablePlace.SmallDisk(data.Path, 1024, out var skip);
        Skip.If(disk is null, skip);
        using var log = MemoryLogSink.Attach();
        // The store is closed at the end of this block, so the later checks read what reached the
        // disk and not this instance's memory.
        using (var store = SqliteSettingsStore.Open(data.Path))
        {
            store.SetInt("kept", 1);
            UnwritablePlace.Fill(data.Path, leaveBytes: 0);

            // With no space left the long value cannot be stored. The small write after it must
            // add no second log entry, yet its value can be read back from this instance.
            store.SetString("lost", new string('x', 200_000));
            store.SetInt("after", 3);

            var error = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("database or disk is full", error.Message);
            Assert.NotNull(store.WriteProblem);
            Assert.Equal(3, store.GetInt("after"));
        }

        File.Delete(Path.Combine(data.Path, "filler"));
        using var reopened = SqliteSettingsStore.Open(data.Path);
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("lost"));
        Assert.False(reopened.HasKey("after"));
    }

    [SkippableFact]
    public void Presets_on_a_full_disk_fail_the_run_without_a_stack_trace_and_keep_what_was_stored()
    {
        using var data = new TempFolder();
        using var disk = UnwritablePlace.SmallDisk(data.Path, 2048, out var skip);
        Skip.If(disk is null, skip);
        Assert.Equal(0, InProcessCubby.Run(["simulate", "--seconds", "1", "--data-dir", data.Path, "--set", "User_Data_Currency=321"], out _, out _));
        UnwritablePlace.Fill(data.Path, leaveBytes: 0);

        // The 100,000-character note makes the write far larger than the one changed number.
        var exit = InProcessCubby.Run(["simulate", "--level", "1", "--data-dir", data.Path, "--set", "User_Data_Currency=999", "--set", "Note=" + new string('x', 100_000)], out _, out var stderr);

        Assert.Equal(1, exit);
        // This is how .NET begins a line of a stack trace.
        Assert.DoesNotContain("   at ", stderr);
        // More than one line is allowed here, unlike in the read-only test, but each needs one of
        // the two prefixes.
        Assert.All(stderr.Trim().Split('\n'), line => Assert.Matches("^(cubby|error): ", line));
        File.Delete(Path.Combine(data.Path, "filler"));
        using var reopened = SqliteSettingsStore.Open(data.Path);
        Assert.Equal(321, reopened.GetInt("User_Data_Currency"));
    }
}
