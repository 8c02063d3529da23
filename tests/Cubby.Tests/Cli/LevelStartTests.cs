/*
 * Starts levels through the in-process command and checks how the run ends, with good shipped maps
 * and with a damaged one. The second test points the static content root at a folder of its own,
 * so it must put the old root back, and the class runs in the serial collection.
 */
using Cubby.Framework;
using Cubby.Level.Map;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

/// <summary><c>cubby --level N</c> starts in the "Game" scene; a bad shipped map ends the run with its name and exit code 1.</summary>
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
        var exit = InProcessCubby.Run(["--headless", "--frames", "5", "--data-dir", data.Path, "--level", level, .. extra], out var stdout, out var stderr);
        Assert.Equal(0, exit);
        Assert.Contains("scene \"Game\", 0 warnings, 0 errors", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void A_corrupt_shipped_map_quits_with_exit_code_1_and_names_the_file()
    {
        using var content = new TempFolder();
        using var data = new TempFolder();
        var shipped = GameContent.Root;
        Directory.CreateDirectory(Path.Combine(content.Path, "levels"));
        // The colour table is copied intact so that the map image is the only damaged file.
        File.Copy(Path.Combine(shipped, ColorTable.FileName), Path.Combine(content.Path, ColorTable.FileName));
        // Thirty bytes keep the 8-byte PNG signature but stop inside the header chunk, which would
        // end at byte 33. The file thus looks like a PNG and fails as a truncated one.
        File.WriteAllBytes(Path.Combine(content.Path, "levels", "level_01.png"), TestMaps.Png("P.E")[..30]);
        GameContent.Root = content.Path;
        try
        {
            var exit = InProcessCubby.Run(["--headless", "--frames", "5", "--data-dir", data.Path, "--level", "1"], out _, out var stderr);
            Assert.Equal(1, exit);
            Assert.Contains("cannot load level 1: level_01.png: the PNG is damaged or truncated", stderr);
            Assert.Contains("leaving the level", stderr);
        }
        finally
        {
            // The root is shared by the whole process; left changed, it would send later tests to
            // a deleted folder.
            GameContent.Root = shipped;
        }
    }
}
