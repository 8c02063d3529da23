/*
 * Runs the game in process against temporary data folders and judges a level start from outside,
 * by exit code, output, log and stored settings. The first test starts shipped maps directly. The
 * second builds a content folder whose level 1 is damaged and whose level 2 is playable, then
 * points the static GameContent.Root at it for one run. That root is shared by the whole process,
 * so it is put back in a finally block, and the class belongs to the serial collection.
 */
using Cubby.Engine.Storage;
using Cubby.Framework.Data;
using Cubby.Framework;
using Cubby.Level.Map;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary><c>cubby --level N</c> starts in the "Game" scene; a bad shipped map is named and another map played.</summary>
[Collection(SerialCollection.Name)]
public sealed class LevelStartTests
{
    [Theory]
    [InlineData("1")]
    [InlineData("0", "--halloween")]
    [InlineData("57")]
    public void A_level_start_runs_in_the_game_scene(string level, params string[] extra)
    {
        using var data = new TempFolder();
        var exit = InProcessCubby.Run(["--headless", "--frames", "200", "--data-dir", data.Path, "--level", level, .. extra], out var stdout, out var stderr);
        Assert.Equal(0, exit);
        Assert.Contains("scene \"Game\", 0 warnings, 0 errors", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void A_corrupt_shipped_map_is_named_in_one_line_and_the_game_goes_on_on_the_next_map_without_touching_progress()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        var shipped = GameContent.Root;
        CopyContentWithoutLevels(shipped, content.Path);
        // A PNG opens with an 8-byte signature and a header chunk of 8 + 13 + 4 bytes, so 30 bytes
        // end one byte into that chunk's checksum. The file is still recognisable as a PNG but
        // cannot be decoded.
        File.WriteAllBytes(Path.Combine(content.Path, "levels", "level_01.png"), TestMaps.Png("P.E")[..30]);
        TestMaps.Write(Path.Combine(content.Path, "levels"), "level_02.png", "P.c.E");
        GameContent.Root = content.Path;
        try
        {
            string[] args = ["--headless", "--frames", "400", "--data-dir", data.Path, "--level", "1", "--set", USER_DATA.KeyCurrency + "=250", "--set", USER_DATA.KeyTuto1 + "=1"];
            var exit = InProcessCubby.Run(args, out var stdout, out var stderr);

            Assert.Equal(0, exit);
            Assert.Contains("scene \"Game\"", stdout);
            // Exactly one non-empty line may reach stderr, so a stack trace or a second warning
            // fails here.
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("level 1 cannot be played: level_01.png: the PNG is damaged or truncated", line);
            Assert.EndsWith("; playing the map of level 2 instead", line.TrimEnd());
            Assert.DoesNotContain('\0', line);

            // On the HUD too, once the level is prepared (the first-play overlay would hold it back; it was seen).
            var log = string.Concat(Directory.GetFiles(Path.Combine(data.Path, "logs")).Select(File.ReadAllText));
            Assert.Contains("notice: " + LevelDetour.Notice(1), log);
        }
        finally
        {
            GameContent.Root = shipped;
        }

        // The store is read after the run has ended. The default of -1 tells a missing key from a
        // stored value, and level 1 shows that playing map 2 did not advance the player.
        using var store = SqliteSettingsStore.Open(data.Path);
        Assert.Equal(1, store.GetInt(USER_DATA.KeyCurrentLevel, -1));
        Assert.Equal(250, store.GetInt(USER_DATA.KeyCurrency, -1));
    }

    /// <summary>A level pack of its own: the shipped configuration, catalog and colour table, and an empty levels folder.</summary>
    private static void CopyContentWithoutLevels(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (!relative.StartsWith("levels", StringComparison.Ordinal))
            {
                // File.Copy does not create folders, so the target's parent has to exist first.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(to, relative))!);
                File.Copy(file, Path.Combine(to, relative));
            }
        }

        Directory.CreateDirectory(Path.Combine(to, "levels"));
    }
}
