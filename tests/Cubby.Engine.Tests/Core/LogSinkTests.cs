/*
 * Checks the three log sinks: console output filtered by level, a file log with pruning of old
 * files, and a memory sink that records entries for assertions. Console tests write to a
 * StringWriter. File tests work in a temporary folder made for each case and removed after it, and
 * the sinks are closed by their using declarations before that.
 */
using System.Text.RegularExpressions;
using Cubby.Engine.Core;

namespace Cubby.Engine.Tests.Core;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(false, LogLevel.Info, "")]
    [InlineData(false, LogLevel.Warning, "warning: low on coins\n")]
    [InlineData(false, LogLevel.Error, "error: low on coins\n")]
    [InlineData(true, LogLevel.Info, "info: low on coins\n")]
    public void The_console_shows_info_only_when_verbose(bool verbose, LogLevel level, string expected)
    {
        var output = new StringWriter();

        new ConsoleLogSink(verbose, output).Write(level, "low on coins");

        Assert.Equal(expected, output.ToString());
    }

    [Fact]
    public void Continuation_lines_are_indented_under_their_entry()
    {
        var output = new StringWriter();

        // Each continuation line gets four spaces in front of its own three, hence seven in the
        // result, and the \r\n comes out as a plain \n.
        new ConsoleLogSink(writer: output).Write(LogLevel.Error, "boom\n   at A()\r\n   at B()");

        Assert.Equal("error: boom\n       at A()\n       at B()\n", output.ToString());
    }

    [Fact]
    public void The_file_log_keeps_the_newest_five_and_writes_timestamped_lines_at_once()
    {
        var logs = Directory.CreateDirectory(Path.Combine(_data.Path, "logs")).FullName;
        var start = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < 6; i++)
        {
            var old = Path.Combine(logs, $"cubby-old{i}.log");
            File.WriteAllText(old, "old");
            // Explicit write times make old0 the oldest and old5 the newest, whatever the speed or
            // order in which the files are created.
            File.SetLastWriteTimeUtc(old, start.AddDays(i));
        }

        // Pruning must leave files that are not its logs alone, so this one has to survive and
        // does not count towards the five.
        File.WriteAllText(Path.Combine(logs, "notes.txt"), "not a log");

        // Opening adds a seventh log, and keeping five including the new one removes old0 and
        // old1.
        using var sink = FileLogSink.Open(_data.Path);
        sink.Write(LogLevel.Warning, "first");
        sink.Write(LogLevel.Info, "second\nmore");

        Assert.Matches(@"^cubby-\d{8}T\d{6}Z\.log$", Path.GetFileName(sink.Path));
        string[] kept = ["cubby-old2.log", "cubby-old3.log", "cubby-old4.log", "cubby-old5.log", "notes.txt", Path.GetFileName(sink.Path)];
        Assert.Equal(
            kept.Order(StringComparer.Ordinal),
            Directory.GetFiles(logs).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));

        // Read while the sink is still open, so lines held back in a buffer until disposal would
        // be missing.
        var lines = ReadShared(sink.Path);
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z warning: first$", lines[0]);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info: second$", lines[1]);
        Assert.Equal("    more", lines[2]);
    }

    [Fact]
    public void Lines_written_from_several_threads_stay_whole()
    {
        using var sink = FileLogSink.Open(_data.Path);
        var writers = new Thread[4];
        for (var t = 0; t < writers.Length; t++)
        {
            // A for variable is shared by all closures, so each thread needs its own copy to
            // report the right number.
            var id = t;
            writers[t] = new Thread(() =>
            {
                for (var i = 0; i < 200; i++)
                {
                    sink.Write(LogLevel.Info, $"thread {id} line {i}");
                }
            });
            writers[t].Start();
        }

        foreach (var writer in writers)
        {
            writer.Join();
        }

        var lines = ReadShared(sink.Path);
        // Four threads of 200 lines each give 800; torn or merged lines would change the count or
        // fail the pattern below.
        Assert.Equal(800, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"Z info: thread \d line \d+$", line));
    }

    [Fact]
    public void Two_runs_in_one_second_get_two_files()
    {
        // File names carry the time to the second, so two opens in quick succession would normally
        // collide without something more to tell them apart.
        using var first = FileLogSink.Open(_data.Path);
        using var second = FileLogSink.Open(_data.Path);

        Assert.NotEqual(first.Path, second.Path);
    }

    [Fact]
    public void An_attached_memory_sink_records_only_its_own_thread_until_disposed()
    {
        using (var log = MemoryLogSink.Attach())
        {
            Log.Warning("mine");
            var other = new Thread(() => Log.Warning("someone else's"));
            other.Start();
            // Joining ensures the other thread has logged before the entries are checked, so its
            // absence is not mere timing.
            other.Join();

            Assert.Equal([new LogEntry(LogLevel.Warning, "mine")], log.Entries);
            // The text is matched as a part of the message, so "min" finds "mine"; without a text,
            // entries are counted by level alone.
            Assert.Equal(1, log.Count(LogLevel.Warning, "min"));
            Assert.Equal(0, log.Count(LogLevel.Error));

            // The using block disposes the sink a second time, so Dispose has to tolerate repeated
            // calls.
            log.Dispose();
            Log.Warning("after");
            Assert.Single(log.Entries);
        }
    }

    private static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must share write access or
        // the open could fail on Windows.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
