/*
 * Checks that recorded events survive reopening, keep their order and print in a fixed form, and
 * that bad events, damaged files and unusable folders are handled as promised. Stores live in a
 * temporary folder, or in memory where the file does not matter. SteppingClock supplies the times,
 * so they can be compared as exact text. One test races two openers on a new file, with a raw
 * SQLite connection playing the first.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Cubby.Engine.Tests.Storage;

public sealed class EventStoreTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    /// <summary>
    /// Moves on with each read, so the expected times hold only if the store reads it once per
    /// event and not while opening.
    /// </summary>
    private readonly SteppingClock _clock = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Events_come_back_in_order_after_reopening()
    {
        using (var store = EventStore.Open(_data.Path, _clock))
        {
            store.Append(EventSinks.Analytics, "level_end", 3, new Dictionary<string, string> { ["level"] = "3", ["result"] = "win" });
            store.Append(EventSinks.Social, "open_game", null, null);
            store.Append(EventSinks.Attribution, "level_1_win", 1, new Dictionary<string, string>());
        }

        // No clock is passed, so the times compared below can only come from the file.
        using var reopened = EventStore.Open(_data.Path);
        var events = reopened.ReadAll();

        Assert.Equal(["level_end", "open_game", "level_1_win"], events.Select(e => e.Name));
        Assert.Equal([EventSinks.Analytics, EventSinks.Social, EventSinks.Attribution], events.Select(e => e.Sink));
        // An event without a value comes back as null and not as 0.
        Assert.Equal([3d, null, 1d], events.Select(e => e.Value));
        Assert.Equal(["2025-03-04T05:06:07.089Z", "2025-03-04T05:06:08.339Z", "2025-03-04T05:06:09.589Z"], events.Select(e => e.Time));
        Assert.Equal(new Dictionary<string, string> { ["level"] = "3", ["result"] = "win" }, events[0].Parameters);
        // Parameters given as null are read back as an empty dictionary.
        Assert.Empty(events[1].Parameters);
        Assert.True(events[0].Id < events[1].Id && events[1].Id < events[2].Id);
    }

    [Fact]
    public void An_opener_that_finds_a_new_file_empty_while_another_lays_it_out_takes_the_other_ones_store()
    {
        // The game and `cubby events` meet on a fresh folder: both find events.db empty, one lays it out while the
        // other waits for its lock. The waiting one must then take the finished store, not try to create it again.
        string layout;
        // The layout is copied from a store the engine made itself, so the test need not repeat
        // the table definition and cannot fall out of step with it.
        using (var model = EventStore.Open(_data.File("model")))
        using (var reader = new SqliteConnection($"Data Source={_data.File("model/" + EventStore.FileName)};Mode=ReadOnly;Pooling=False"))
        {
            reader.Open();
            // SQLite keeps the text of each CREATE statement in sqlite_schema, ready to be run
            // again on another file.
            layout = Scalar(reader, "SELECT sql FROM sqlite_schema WHERE name = 'events'");
        }

        var folder = _data.File("fresh");
        Directory.CreateDirectory(folder);
        using var creator = new SqliteConnection($"Data Source={Path.Combine(folder, EventStore.FileName)};Pooling=False");
        creator.Open();
        // The journal mode cannot be switched to WAL inside a transaction, so this comes first.
        Scalar(creator, "PRAGMA journal_mode = WAL");
        // An exception that escaped the thread would end the test process. It is carried over here
        // and checked after the join.
        Exception? failure = null;
        var opener = new Thread(() =>
        {
            try
            {
                using var store = EventStore.Open(folder);
                store.Append(EventSinks.Analytics, "second_opener", null, null);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        // A transaction that is not deferred takes the write lock at once, so the opener meets a
        // locked file from the start.
        using (var transaction = creator.BeginTransaction(deferred: false))
        {
            Scalar(creator, layout, transaction);
            // Table and version are committed together, so the opener sees either an empty file or
            // a finished one.
            Scalar(creator, "PRAGMA user_version = 1", transaction);
            opener.Start();
            // Gives the opener time to find the file empty and reach the lock before the commit
            // lets it through.
            Thread.Sleep(300);
            transaction.Commit();
        }

        // The opener must have finished before failure is read and the file is opened again.
        opener.Join();
        Assert.Null(failure);
        using var reopened = EventStore.Open(folder);
        Assert.Equal("second_opener", Assert.Single(reopened.ReadAll()).Name);
    }

    [Fact]
    public void The_json_array_and_the_text_have_a_stable_shape()
    {
        using var store = EventStore.OpenInMemory(_clock);
        Assert.Equal("[]", EventStore.ToJsonArray(store.ReadAll()));
        Assert.Equal("", EventStore.ToText(store.ReadAll()));

        store.Append(EventSinks.Analytics, "fs_show_failed", 1.5, new Dictionary<string, string> { ["location"] = "Game Scene", ["error"] = "" });
        store.Append(EventSinks.Social, "open_game", null, null);
        var events = store.ReadAll();

        // JSON writes a missing value as null and keeps empty parameters as {}, so every event has
        // the same keys.
        Assert.Equal(
            """[{"time":"2025-03-04T05:06:07.089Z","sink":"analytics","name":"fs_show_failed","value":1.5,"parameters":{"location":"Game Scene","error":""}},""" +
            """{"time":"2025-03-04T05:06:08.339Z","sink":"social","name":"open_game","value":null,"parameters":{}}]""",
            EventStore.ToJsonArray(events));
        // The text form leaves out a missing value and missing parameters, but shows an empty
        // parameter as a pair of quotes. Each event ends with a newline, the last one too.
        Assert.Equal(
            "2025-03-04T05:06:07.089Z analytics fs_show_failed value=1.5 location=\"Game Scene\" error=\"\"\n" +
            "2025-03-04T05:06:08.339Z social open_game\n",
            EventStore.ToText(events));
        Assert.Equal(
            """{"time":"2025-03-04T05:06:08.339Z","sink":"social","name":"open_game","value":null,"parameters":{}}""",
            events[1].ToJson());
    }

    [Fact]
    public void A_refused_event_stores_nothing()
    {
        using var store = EventStore.OpenInMemory(_clock);

        // The three refusals are an unknown sink, a value that is not a number and an empty name.
        // The final read shows that none left a row behind.
        var sink = Assert.Throws<ArgumentException>(() => store.Append("ads", "x", 1, null));
        Assert.Contains("unknown event sink \"ads\"", sink.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.Append(EventSinks.Analytics, "x", double.NaN, null));
        Assert.Throws<ArgumentException>(() => store.Append(EventSinks.Analytics, "", 1, null));

        Assert.Empty(store.ReadAll());
    }

    [Fact]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts()
    {
        var path = _data.File(EventStore.FileName);
        File.WriteAllText(path, "these are not the events you are looking for");

        // The damage is reported while the store opens, so the log has to be attached before that.
        using var log = MemoryLogSink.Attach();
        using var store = EventStore.Open(_data.Path, _clock);
        store.Append(EventSinks.Analytics, "level_start", 0, null);

        // The text stops at the suffix, because what follows differs from run to run.
        Assert.Equal(1, log.Count(LogLevel.Error, $"event store {path} was damaged (file is not a database); moved it to {path}.damaged-"));
        Assert.Single(store.ReadAll());
        Assert.Single(Directory.GetFiles(_data.Path, EventStore.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_a_clear_error()
    {
        // A plain file stands where the folder should be, so the database file cannot be created
        // below it.
        var notAFolder = _data.File("plain-file");
        File.WriteAllText(notAFolder, "");

        var error = Assert.Throws<EventStoreUnavailableException>(() => EventStore.Open(notAFolder));

        // The cause after the colon is left unchecked, and only the fixed part with the full path
        // is compared.
        Assert.StartsWith($"cannot open the event store {Path.Combine(notAFolder, EventStore.FileName)}: ", error.Message);
    }

    /// <summary>A clock that moves on 1.25 s each time it is read, so every event gets its own time.</summary>
    private sealed class SteppingClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow()
        {
            // The time is returned before it moves on, so the first read gives the start itself:
            // 07.089, then 08.339, then 09.589.
            var now = _now;
            _now = _now.AddMilliseconds(1250);
            return now;
        }
    }

    /// <summary>
    /// Returns the first column of the first row as text, or an empty text for statements without a
    /// result, such as CREATE TABLE.
    /// </summary>
    private static string Scalar(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Microsoft.Data.Sqlite refuses a command without the transaction that is open on its
        // connection, so callers inside one must pass it.
        command.Transaction = transaction;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
