using System.Globalization;
using System.Text;
using System.Text.Json;
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using Microsoft.Data.Sqlite;

namespace Cubby.Engine.Storage;

/// <summary>
/// The local stand-in for the analytics, social and attribution services: every event they would receive is
/// appended to <c>events.db</c> in the data folder, durable when <see cref="Append"/> returns, and read back
/// by <c>cubby events</c>. Thread-safe.
/// </summary>
public sealed class EventStore : IDisposable
{
    public const string FileName = "events.db";

    private const string StoreName = "event store";

    private static readonly StoreSchema Schema = new(
        Version: 1,
        Table: "events",
        Columns: ["id", "time", "sink", "name", "value", "parameters"],
        CreateSql: """
            CREATE TABLE events (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                time TEXT NOT NULL,
                sink TEXT NOT NULL,
                name TEXT NOT NULL,
                value REAL,
                parameters TEXT NOT NULL
            )
            """);

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly TimeProvider _clock;
    private readonly SqliteCommand _insert;
    private readonly SqliteParameter _time;
    private readonly SqliteParameter _sink;
    private readonly SqliteParameter _name;
    private readonly SqliteParameter _value;
    private readonly SqliteParameter _parameters;
    private long _appended;
    private bool _disposed;

    private EventStore(SqliteConnection connection, TimeProvider clock)
    {
        _connection = connection;
        _clock = clock;
        _insert = connection.CreateCommand();
        _insert.CommandText =
            "INSERT INTO events (time, sink, name, value, parameters) VALUES ($time, $sink, $name, $value, $parameters)";
        _time = _insert.Parameters.Add("$time", SqliteType.Text);
        _sink = _insert.Parameters.Add("$sink", SqliteType.Text);
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _value = _insert.Parameters.Add("$value", SqliteType.Real);
        _parameters = _insert.Parameters.Add("$parameters", SqliteType.Text);
        _insert.Prepare();
    }

    /// <summary>Opens (or creates) <c>events.db</c> in <paramref name="dataDirectory"/>, creating the folder if needed.</summary>
    /// <param name="clock">The source of the events' times; the system clock when omitted.</param>
    /// <exception cref="EventStoreUnavailableException">The file cannot be opened or created.</exception>
    public static EventStore Open(string dataDirectory, TimeProvider? clock = null)
    {
        var connection = SqliteStoreFile.Open(
            dataDirectory, FileName, StoreName, Schema, (message, inner) => new EventStoreUnavailableException(message, inner));
        return Create(connection, clock);
    }

    /// <summary>A store that keeps its events only in memory, for tests.</summary>
    public static EventStore OpenInMemory(TimeProvider? clock = null)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = Schema.CreateSql;
            command.ExecuteNonQuery();
        }

        return Create(connection, clock);
    }

    /// <summary>Why an event could not be written, after the first write that failed; null while all landed.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Appends an event; it is on disk when this returns.</summary>
    /// <exception cref="EventStoreUnavailableException">The file cannot be written (read-only, a full disk).</exception>
    /// <param name="sink">One of <see cref="EventSinks"/>.</param>
    /// <param name="value">A finite number, or null for an event without one.</param>
    public void Append(string sink, string name, double? value, IReadOnlyDictionary<string, string>? parameters)
    {
        ArgumentNullException.ThrowIfNull(sink);
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!EventSinks.IsKnown(sink))
        {
            throw new ArgumentException(
                $"unknown event sink \"{sink}\" (expected {EventSinks.Analytics}, {EventSinks.Social} or {EventSinks.Attribution})",
                nameof(sink));
        }

        if (value is { } number && !double.IsFinite(number))
        {
            throw new ArgumentOutOfRangeException(nameof(value), number, "an event value must be a finite number");
        }

        var parametersJson = ParametersJson(parameters);
        var time = _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _time.Value = time;
            _sink.Value = sink;
            _name.Value = name;
            _value.Value = value is { } v ? v : DBNull.Value;
            _parameters.Value = parametersJson;
            try
            {
                _insert.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                WriteProblem = $"cannot write the {StoreName} {_connection.DataSource}: {SQLitePCL.raw.sqlite3_errstr(e.SqliteErrorCode).utf8_to_string()}";
                throw new EventStoreUnavailableException(WriteProblem, e);
            }

            _appended++;
        }
    }

    /// <summary>How many events this store has appended since it was opened: what the file must have grown by.</summary>
    public long Appended
    {
        get
        {
            lock (_gate)
            {
                return _appended;
            }
        }
    }

    /// <summary>How many events the file holds.</summary>
    public long Count()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM events";
            return (long)command.ExecuteScalar()!;
        }
    }

    /// <summary>Every stored event, in the order it was appended.</summary>
    public IReadOnlyList<EventRecord> ReadAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var command = _connection.CreateCommand();
            command.CommandText = "SELECT id, time, sink, name, value, parameters FROM events ORDER BY id";
            using var reader = command.ExecuteReader();
            var events = new List<EventRecord>();
            while (reader.Read())
            {
                var id = reader.GetInt64(0);
                events.Add(new EventRecord(
                    id,
                    reader.GetString(1),
                    reader.GetString(2),
                    reader.GetString(3),
                    reader.IsDBNull(4) ? null : reader.GetDouble(4),
                    ReadParameters(id, reader.GetString(5))));
            }

            return events;
        }
    }

    /// <summary>
    /// The events as one JSON array of <see cref="EventRecord.ToJson"/> objects (<c>[]</c> when there are none):
    /// the stable output of <c>cubby events --json</c>.
    /// </summary>
    public static string ToJsonArray(IReadOnlyList<EventRecord> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, EventRecord.JsonOptions))
        {
            writer.WriteStartArray();
            foreach (var record in events)
            {
                record.WriteJson(writer);
            }

            writer.WriteEndArray();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>One <see cref="EventRecord.ToText"/> line per event, each ending in a newline.</summary>
    public static string ToText(IReadOnlyList<EventRecord> events)
    {
        ArgumentNullException.ThrowIfNull(events);
        var text = new StringBuilder();
        foreach (var record in events)
        {
            text.Append(record.ToText()).Append('\n');
        }

        return text.ToString();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _insert.Dispose();
            _connection.Dispose();
        }
    }

    private static EventStore Create(SqliteConnection connection, TimeProvider? clock)
    {
        try
        {
            return new EventStore(connection, clock ?? TimeProvider.System);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string ParametersJson(IReadOnlyDictionary<string, string>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, EventRecord.JsonOptions))
        {
            writer.WriteStartObject();
            if (parameters is not null)
            {
                foreach (var (key, text) in parameters)
                {
                    ArgumentNullException.ThrowIfNull(text, nameof(parameters));
                    writer.WriteString(key, text);
                }
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private Dictionary<string, string> ReadParameters(long id, string json)
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (JsonReader.Parse(json) is Dictionary<string, object?> members)
            {
                foreach (var (key, member) in members)
                {
                    parameters[key] = member as string ?? Convert.ToString(member, CultureInfo.InvariantCulture) ?? "null";
                }

                return parameters;
            }
        }
        catch (JsonParseException)
        {
        }

        // Only an edit by hand gets here; the rest of the event is still worth showing.
        Log.Warning($"{StoreName} {_connection.DataSource}: the parameters of event {id.ToString(CultureInfo.InvariantCulture)} are not a JSON object; shown as none");
        return parameters;
    }
}
