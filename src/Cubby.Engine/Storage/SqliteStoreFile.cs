using System.Globalization;
using Cubby.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Cubby.Engine.Storage;

/// <summary>
/// Opens one of the data folder's SQLite files for a store: write-ahead log, a full sync on every commit,
/// and a check that the file is a healthy database of the expected schema. A damaged file is moved aside
/// (never deleted: the player's data may still be recoverable by hand) and a fresh one starts.
/// </summary>
internal static class SqliteStoreFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int BusyTimeoutMilliseconds = 5000;

    // The main file goes last: should a move fail part-way, no later start makes a fresh file beside the old log.
    private static readonly string[] Companions = ["-wal", "-shm", ""];

    /// <param name="storeName">How log lines and errors name the store, for example "settings store".</param>
    /// <param name="unavailable">Builds the store's own exception for a file that cannot be used at all.</param>
    public static SqliteConnection Open(
        string dataDirectory,
        string fileName,
        string storeName,
        StoreSchema schema,
        Func<string, Exception?, Exception> unavailable)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        var path = Path.Combine(Path.GetFullPath(dataDirectory), fileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw unavailable($"cannot open the {storeName} {path}: cannot create its folder ({e.Message})", e);
        }

        var damage = File.Exists(path) ? Inspect(path, storeName, schema, unavailable) : null;
        if (damage is not null)
        {
            var movedTo = MoveAside(path, storeName, unavailable);
            Log.Error($"{storeName} {path} was damaged ({damage}); moved it to {movedTo} and started a fresh store");
        }

        return OpenForWriting(path, storeName, schema, unavailable);
    }

    /// <summary>Opens a healthy or missing file for writing, laying out the schema in a new one.</summary>
    private static SqliteConnection OpenForWriting(
        string path,
        string storeName,
        StoreSchema schema,
        Func<string, Exception?, Exception> unavailable)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        var ready = false;
        try
        {
            connection.Open();

            // `cubby events` opens the event store while the game runs, or while the game is creating it: wait
            // for the other side's lock rather than fail at once.
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture)}");

            // WAL with a full sync makes each commit durable when it returns without rewriting the whole file.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            if (IsEmpty(connection))
            {
                // Two openers can both find a new file empty; the write lock taken at once lets only the first lay
                // it out, and the second, looking again under the lock, finds the work done.
                using var transaction = connection.BeginTransaction(deferred: false);
                if (IsEmpty(connection, transaction))
                {
                    Execute(connection, schema.CreateSql, transaction);
                    Execute(connection, $"PRAGMA user_version = {schema.Version.ToString(CultureInfo.InvariantCulture)}", transaction);
                }

                transaction.Commit();
            }

            ready = true;
            return connection;
        }
        catch (SqliteException e)
        {
            throw unavailable($"cannot open the {storeName} {path}: {Reason(e)}", e);
        }
        finally
        {
            if (!ready)
            {
                connection.Dispose();
            }
        }
    }

    /// <summary>
    /// Checks an existing file and returns why it is damaged, or null. The check reads only: a writing
    /// connection would fold the file's log into it or delete a log it cannot use, on close, and the file
    /// must move aside exactly as it was found.
    /// </summary>
    private static string? Inspect(string path, string storeName, StoreSchema schema, Func<string, Exception?, Exception> unavailable)
    {
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            Execute(connection, $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture)}");
            var check = QuickCheck(connection);
            if (check != "ok")
            {
                return $"integrity check failed: {check}";
            }

            if (IsEmpty(connection))
            {
                return null;
            }

            var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            if (version > schema.Version)
            {
                // Not damage: a later Cubby wrote it, and moving it aside would lose the player's progress to an
                // older copy. It stays exactly where it is.
                throw unavailable(
                    $"the {storeName} {path} was written by a newer Cubby (its format {version.ToString(CultureInfo.InvariantCulture)}, this one reads {schema.Version.ToString(CultureInfo.InvariantCulture)}); " +
                    "it is left as it is: play with that newer Cubby, or give this one another --data-dir",
                    null);
            }

            if (version != schema.Version)
            {
                return $"unexpected schema version {version.ToString(CultureInfo.InvariantCulture)}, expected {schema.Version.ToString(CultureInfo.InvariantCulture)}";
            }

            var columns = Columns(connection, schema.Table);
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(columns).SequenceEqual(schema.Columns)
                ? null
                : $"unexpected schema: table {schema.Table} has columns ({string.Join(", ", columns)}), expected ({string.Join(", ", schema.Columns)})";
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            return SQLitePCL.raw.sqlite3_errstr(e.SqliteErrorCode).utf8_to_string();
        }
        catch (SqliteException e)
        {
            throw unavailable($"cannot open the {storeName} {path}: {Reason(e)}", e);
        }
    }

    /// <summary>SQLite's own words for the failure, with what a player can check, rather than the driver's text.</summary>
    private static string Reason(SqliteException e)
    {
        // The driver words it "SQLite Error 1: 'table events already exists'."; the quoted part is SQLite's own.
        var message = e.Message;
        var open = message.IndexOf('\'', StringComparison.Ordinal);
        var close = message.LastIndexOf('\'');
        var words = open >= 0 && close > open ? message[(open + 1)..close] : SQLitePCL.raw.sqlite3_errstr(e.SqliteErrorCode).utf8_to_string();
        return words + "; check that the disk has room and that the data folder can be written";
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,

        // A pooled connection would keep the file open after Dispose, so it could not be moved aside,
        // and another store opened on the same folder later would not see a fresh handle.
        Pooling = false,
    }.ToString());

    /// <summary>A new file, or one that an earlier run created and never laid out (SQLite reads a zero-length file as empty).</summary>
    private static bool IsEmpty(SqliteConnection connection, SqliteTransaction? transaction = null) =>
        Convert.ToInt64(Scalar(connection, "PRAGMA user_version", transaction), CultureInfo.InvariantCulture) == 0 &&
        Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_schema", transaction), CultureInfo.InvariantCulture) == 0;

    /// <summary>Moves the file and its log companions to <c>NAME.damaged-TIME</c>; returns the new path.</summary>
    private static string MoveAside(string path, string storeName, Func<string, Exception?, Exception> unavailable)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; AnyExists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            // The companions keep SQLite's naming (NAME-wal beside NAME), so the moved copy opens with its log.
            foreach (var suffix in Companions)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw unavailable($"the {storeName} {path} is damaged and cannot be moved aside: {e.Message}", e);
        }

        return target;
    }

    private static bool AnyExists(string target) =>
        File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm");

    private static List<string> Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns;
    }

    /// <summary>The first problems <c>quick_check</c> reports, on one line (it may list up to a hundred).</summary>
    private static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(3)";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        while (reader.Read())
        {
            foreach (var line in reader.GetString(0).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (!line.StartsWith("*** in database", StringComparison.Ordinal))
                {
                    problems.Add(line);
                }
            }
        }

        return string.Join("; ", problems);
    }

    private static object? Scalar(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
