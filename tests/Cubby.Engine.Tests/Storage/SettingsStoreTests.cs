/*
 * Checks the settings stores: typed reads, refused writes, persistence, and what opening does with
 * files that are damaged, newer or impossible to create. The first tests run against both the
 * memory and the SQLite store, which must behave alike, and the rest use SQLite alone. For the
 * damage test MakeDamagedFile prepares a broken file, often from a sound one made by RealDatabase,
 * before the store is opened over it. A damaged file is moved aside and replaced, while one from a
 * newer version is refused and stays untouched.
 */
using System.Text.RegularExpressions;
using Cubby.Engine.Core;
using Cubby.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Cubby.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Any kind other than sqlite gives the memory store. The caller owns the result and disposes
    /// it.
    /// </summary>
    private ISettingsStore Create(string kind) =>
        kind == "sqlite" ? SqliteSettingsStore.Open(_data.Path) : new InMemorySettingsStore();

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void Entries_answer_only_reads_of_the_type_they_were_written_with(string kind)
    {
        using var store = Create(kind);
        store.SetInt("coins", 100);

        Assert.Equal(100, store.GetInt("coins"));
        // A read of another type is not converted: it returns the caller's default, as if the key
        // were missing.
        Assert.Equal(1.5f, store.GetFloat("coins", 1.5f));
        Assert.Equal("none", store.GetString("coins", "none"));
        Assert.True(store.HasKey("coins"));

        // A key holds one entry, so writing a string replaces the number together with its type.
        store.SetString("coins", "many");
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal("many", store.GetString("coins"));

        store.DeleteKey("coins");
        Assert.False(store.HasKey("coins"));
        Assert.Equal(-1, store.GetInt("coins", -1));
        // Without a default from the caller, a missing string reads as empty and a missing number
        // as 0.
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void A_refused_write_changes_nothing(string kind)
    {
        using var store = Create(kind);
        store.SetFloat("volume", 0.5f);

        // Both refused writes aim at a key that already has a value, so a write that cleared the
        // entry before failing would be noticed.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("volume", float.NaN));
        Assert.Throws<ArgumentNullException>(() => store.SetString("volume", null!));

        Assert.Equal(0.5f, store.GetFloat("volume"));
    }

    [Fact]
    public void Writes_survive_reopening_exactly()
    {
        using (var store = SqliteSettingsStore.Open(_data.Path))
        {
            store.SetInt("max", int.MaxValue);
            store.SetInt("min", int.MinValue);
            // The floats must come back bit for bit: 0.1 has no exact binary form, and Epsilon is
            // the smallest positive float, which rounding would turn into 0.
            store.SetFloat("tenth", 0.1f);
            store.SetFloat("tiny", float.Epsilon);
            store.SetFloat("huge", float.PositiveInfinity);
            // The zero character in the middle would cut the text short if it were stored as a
            // null-terminated string.
            store.SetString("name", "Ünïcødé 🐱 \0 end");
            store.SetString("empty", "");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.SetString("retyped", "text");
            store.SetFloat("retyped", 2.5f);
        }

        using var reopened = SqliteSettingsStore.Open(_data.Path);
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1f, reopened.GetFloat("tenth"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("huge"));
        Assert.Equal("Ünïcødé 🐱 \0 end", reopened.GetString("name"));
        // A stored empty string is a value of its own, so the default is not used.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.True(reopened.HasKey("empty"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(2.5f, reopened.GetFloat("retyped"));
        // The key was last written as a float, so its earlier text must be gone from the file as
        // well.
        Assert.Equal("default", reopened.GetString("retyped", "default"));
    }

    [Fact]
    public void A_write_is_in_the_file_when_the_call_returns()
    {
        using var store = SqliteSettingsStore.Open(_data.Path);
        store.SetInt("level", 3);

        // A second store reads only what the file holds, so it sees exactly what was committed.
        using (var second = SqliteSettingsStore.Open(_data.Path))
        {
            Assert.Equal(3, second.GetInt("level"));
        }

        // Byte 18 of a SQLite header is 2 when the file uses the write-ahead log.
        using var file = new FileStream(store.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Position = 18;
        Assert.Equal(2, file.ReadByte());
    }

    /// <summary>
    /// Pairs each kind of damage that MakeDamagedFile knows with the start of the reason the log
    /// must give. A new kind needs a row here and a case there.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "garbage", "file is not a database" },
        { "truncated", "database disk image is malformed" },
        { "corrupted page", "database disk image is malformed" },
        { "bad free list", "integrity check failed: Freelist" },
        { "wrong schema", "unexpected schema" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_starts(string damage, string reason)
    {
        var path = _data.File(SqliteSettingsStore.FileName);
        // The bytes are kept to show later that the moved file was not altered.
        var damaged = MakeDamagedFile(path, damage);

        using (var log = MemoryLogSink.Attach())
        using (var store = SqliteSettingsStore.Open(_data.Path))
        {
            var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            // Group 1 captures the reason and group 2 the new path, whose suffix is a stamp of
            // eight digits, T, six digits and Z.
            var match = Regex.Match(
                error.Message,
                $@"^settings store {Regex.Escape(path)} was damaged \((.+)\); moved it to ({Regex.Escape(path)}\.damaged-\d{{8}}T\d{{6}}Z) and started a fresh store$");
            Assert.True(match.Success, error.Message);
            Assert.StartsWith(reason, match.Groups[1].Value);
            Assert.Equal(damaged, File.ReadAllBytes(match.Groups[2].Value));
            // Garbage is the one case that places a log file next to the database.
            if (damage == "garbage")
            {
                Assert.True(File.Exists(match.Groups[2].Value + "-wal"), "the damaged file's log moves with it");
            }

            // RealDatabase writes key0, so finding it here would mean that the damaged content was
            // still in use.
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }

        // Opening again shows that the replacement is a sound file: it keeps its entry and nothing
        // is logged.
        using (var log = MemoryLogSink.Attach())
        using (var reopened = SqliteSettingsStore.Open(_data.Path))
        {
            Assert.Equal(1, reopened.GetInt("fresh"));
            Assert.Empty(log.Entries);
        }
    }

    [Fact]
    public void A_file_from_a_newer_version_is_refused_and_left_where_it_is()
    {
        using (var store = SqliteSettingsStore.Open(_data.Path))
        {
            store.SetInt("progress", 42);
        }

        var path = _data.File(SqliteSettingsStore.FileName);
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Only the version number changes, so the file is sound and the refusal can come from
            // nothing else.
            command.CommandText = "PRAGMA user_version = 2";
            command.ExecuteNonQuery();
        }

        // The copy is taken after the version change, so any byte that differs later was written
        // by the refused opening.
        var before = File.ReadAllBytes(path);
        var error = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(_data.Path));

        Assert.Contains($"{path} was written by a newer Cubby (its format 2, this one reads 1)", error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
        // A newer file is not damage, so it must not be moved aside.
        Assert.Empty(Directory.GetFiles(_data.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_a_clear_error()
    {
        var notAFolder = _data.File("plain-file");
        File.WriteAllText(notAFolder, "not a folder");

        var error = Assert.Throws<SettingsStoreUnavailableException>(() => SqliteSettingsStore.Open(notAFolder));

        Assert.Contains(Path.Combine(notAFolder, SqliteSettingsStore.FileName), error.Message);
        // The plain file in the way must keep its content after the failed opening.
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    /// <summary>
    /// Leaves a broken file at the path and returns its bytes. The folder is new for each test, so
    /// a name that matches no case writes nothing and the final read throws.
    /// </summary>
    private static byte[] MakeDamagedFile(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var noise = new byte[8192];
                // A fixed seed gives the same noise in every run.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                File.WriteAllBytes(path + "-wal", noise[..1000]);
                break;
            case "truncated":
                var whole = RealDatabase(path);
                // Half the pages are cut off while the header still describes the whole file.
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "corrupted page":
                var pages = RealDatabase(path);
                // Overwrites bytes 8192 to 12287, the third page of 4096 bytes. The first page
                // with the header stays intact, so the damage shows only when the content is
                // checked.
                Array.Fill(pages, (byte)0xA5, 4096 * 2, 4096);
                File.WriteAllBytes(path, pages);
                break;
            case "bad free list":
                // The header claims five free pages that do not exist: SQLite reads the file but its check fails.
                var header = RealDatabase(path);
                // SQLite stores the number of free pages as four bytes from offset 36, highest
                // byte first, so byte 39 is the lowest one.
                header[39] = 5;
                File.WriteAllBytes(path, header);
                break;
            // This is a healthy database with a foreign table, so only a check of the schema can
            // reject it.
            case "wrong schema":
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)";
                    command.ExecuteNonQuery();
                }

                break;
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Builds a sound store and returns its bytes. The store picks the file name itself, so the
    /// path must end in SqliteSettingsStore.FileName or the read finds nothing.
    /// </summary>
    private static byte[] RealDatabase(string path)
    {
        using (var store = SqliteSettingsStore.Open(Path.GetDirectoryName(path)!))
        {
            // 400 values of 200 characters come to 80,000 bytes, about twenty pages, so the file
            // is long enough to be halved or to lose its third page.
            for (var i = 0; i < 400; i++)
            {
                store.SetString("key" + i, new string('x', 200));
            }
        }

        // The store is closed by now. SQLite moves the write-ahead log into the main file when the
        // last connection closes, so these bytes include the rows.
        return File.ReadAllBytes(path);
    }
}
