using Cubby.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Cubby.Engine.Storage;

/// <summary>
/// The settings store of the data folder: <c>settings.db</c>, one row per key. Reads come from an in-memory
/// mirror loaded at open (no SQL, no allocation); each write goes to the file first and is durable when the
/// call returns. Used from the main thread only.
/// A file that cannot be written (read-only, a full disk) does not stop the game: the first failure is one
/// error line, <see cref="WriteProblem"/> keeps it for the run's exit code, and the run goes on from the mirror
/// while the file keeps what it held.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, ISettingsEntries
{
    public const string FileName = "settings.db";

    private const string StoreName = "settings store";

    private static readonly StoreSchema Schema = new(
        Version: 1,
        Table: "entries",
        Columns: ["key", "kind", "value"],
        CreateSql: """
            CREATE TABLE entries (
                key TEXT PRIMARY KEY NOT NULL,
                kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')),
                value NOT NULL
            ) WITHOUT ROWID
            """);

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SettingsTable _table = new();
    private bool _disposed;

    private SqliteSettingsStore(SqliteConnection connection, string path)
    {
        _connection = connection;
        Path = path;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Text);

        // No declared type: the value binds as what it is (integer, real or text), as the column expects.
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM entries WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
    }

    /// <summary>The full path of the settings file.</summary>
    public string Path { get; }

    /// <summary>Why this run's changes are not all in the file, or null while every write has landed.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>
    /// Opens (or creates) <c>settings.db</c> in <paramref name="dataDirectory"/>, creating the folder if needed.
    /// A damaged file is moved aside with an error in the log and a fresh store starts.
    /// </summary>
    /// <exception cref="SettingsStoreUnavailableException">The file cannot be opened or created.</exception>
    public static SqliteSettingsStore Open(string dataDirectory)
    {
        var connection = SqliteStoreFile.Open(
            dataDirectory, FileName, StoreName, Schema, (message, inner) => new SettingsStoreUnavailableException(message, inner));
        var store = new SqliteSettingsStore(connection, connection.DataSource);
        try
        {
            store.Load();
            store.PrepareCommands();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                store.ReportWriteProblem("the file is read-only");
            }
        }
        catch
        {
            store.Dispose();
            throw;
        }

        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.GetString(key, defaultValue);
    }

    public IReadOnlyList<SettingsEntry> Entries() => _table.Entries();

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _table.Contains(key);
    }

    public void SetInt(string key, int value)
    {
        SettingsTable.CheckKey(key);
        Write(key, SettingValue.FromInt(value), "int", value);
    }

    public void SetFloat(string key, float value)
    {
        SettingsTable.CheckKey(key);
        SettingsTable.CheckFloat(value);

        // Stored as a double, which holds every float exactly, so the value reads back bit for bit.
        Write(key, SettingValue.FromFloat(value), "float", (double)value);
    }

    public void SetString(string key, string value)
    {
        SettingsTable.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SettingValue.FromString(value), "string", value);
    }

    public void DeleteKey(string key)
    {
        SettingsTable.CheckKey(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (WriteProblem is null)
        {
            _deleteKey.Value = key;
            TryExecute(_delete);
        }

        _table.Remove(key);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// Writes the file, then the mirror. Once a write has failed no more are tried: a later one that landed
    /// would leave the file holding half of this run's changes, which is worse than none of them.
    /// </summary>
    private void Write(string key, SettingValue entry, string kind, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (WriteProblem is null)
        {
            _upsertKey.Value = key;
            _upsertKind.Value = kind;
            _upsertValue.Value = value;
            TryExecute(_upsert);
        }

        // The run goes on as the player sees it; only the file is behind.
        _table.Set(key, entry);
    }

    private void TryExecute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            ReportWriteProblem(SQLitePCL.raw.sqlite3_errstr(e.SqliteErrorCode).utf8_to_string());
        }
    }

    private void ReportWriteProblem(string reason)
    {
        WriteProblem = $"cannot write the {StoreName} {Path}: {reason}";
        Log.Error($"{WriteProblem}; nothing this run changes will be kept, and what it held stays as it was (check that the file can be written and the disk has room, then play again)");
    }

    private void Load()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var entry = ReadEntry(kind, reader.GetValue(2));
            if (entry is { } value)
            {
                _table.Set(key, value);
            }
            else
            {
                // Only an edit by hand can leave such a row; one odd entry is no reason to set the rest aside.
                Log.Warning($"{StoreName} {Path}: ignored the entry \"{key}\", whose value is not a valid {kind}");
            }
        }
    }

    private static SettingValue? ReadEntry(string kind, object value) => (kind, value) switch
    {
        ("int", long n) when n is >= int.MinValue and <= int.MaxValue => SettingValue.FromInt((int)n),
        ("float", double d) when !double.IsNaN(d) => SettingValue.FromFloat((float)d),
        ("float", long n) => SettingValue.FromFloat(n),
        ("string", string s) => SettingValue.FromString(s),
        _ => null,
    };

    private void PrepareCommands()
    {
        _upsert.Prepare();
        _delete.Prepare();
    }
}
