/*
 * Covers folders of map images played as level packs: which files count, in what order they are
 * played, and where progress is stored. Maps are drawn from text rows into a temporary folder that
 * is deleted after each test. Simulated runs share one data directory, so a level won in one run
 * is visible to the next, while the game's own settings in that directory must stay as they were.
 * The last test goes through the command line to check how unusable folders are reported.
 */
using Cubby.Cli;
using Cubby.Engine.Storage;
using Cubby.Framework;
using Cubby.Level;
using Cubby.Tests.Support;

namespace Cubby.Tests.Scenarios;

[Collection(SerialCollection.Name)]
public sealed class LevelPackTests : IDisposable
{
    /// <summary>
    /// Nothing stands between P and E, so the simulated hunt on this map ends in a loss.
    /// </summary>
    private static readonly string[] Open = ["########", "#P.....#", "#......#", "#.....E#", "########"];

    /// <summary>
    /// P is enclosed by # on all sides, so E cannot reach it and the hunt ends in a win.
    /// </summary>
    private static readonly string[] Walled = ["##########", "#E.......#", "#........#", "#...###..#", "#...#P#..#", "#...###..#", "#........#", "##########"];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_pack_plays_its_maps_in_file_name_order_and_keeps_its_progress_apart()
    {
        // Written out of order, with a file that is not a map and a hidden one, to show what counts and in which order.
        var pack = Directory.CreateDirectory(Path.Combine(_folder.Path, "my pack")).FullName;
        TestMaps.Write(pack, "c-open.png", Open);
        TestMaps.Write(pack, "a-open.png", Open);
        TestMaps.Write(pack, "b-walled.png", Walled);
        TestMaps.Write(pack, ".draft.png", Walled);
        File.WriteAllText(Path.Combine(pack, "notes.txt"), "three levels");
        Assert.Equal(["a-open.png", "b-walled.png", "c-open.png"], LevelPack.Open(pack).Maps.Select(Path.GetFileName));

        var data = Path.Combine(_folder.Path, "data");
        // Puts recognisable values in the game's own store first, so that any write by the pack's
        // runs would show up afterwards.
        using (var own = SqliteSettingsStore.Open(data))
        {
            own.SetInt(USER_DATA.KeyCurrency, 555);
            own.SetInt(USER_DATA.KeyCurrentLevel, 7);
        }

        var results = new List<string>();
        for (var level = 1; level <= 3; level++)
        {
            // The invariant culture keeps the number in plain digits whatever the machine's
            // settings.
            var options = SimulateOptions.Parse(["--levels", pack, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            var result = SimulateCommand.Simulate(options, SimulationScript.Empty, data);
            results.Add($"{result.Result} {result.LevelAfter}");
        }

        // Losing a-open leaves the level at 1, winning b-walled as level 2 moves it to 3, and
        // losing c-open leaves it at 3. The sequence therefore also confirms the order of the
        // maps.
        Assert.Equal(["loss 1", "win 3", "loss 3"], results);
        using (var own = SqliteSettingsStore.Open(data))
        {
            Assert.Equal(555, own.GetInt(USER_DATA.KeyCurrency));
            Assert.Equal(7, own.GetInt(USER_DATA.KeyCurrentLevel));
        }

        // The pack's progress is in a store of its own below the same data directory, and holds
        // the level reached in the last run.
        using var kept = SqliteSettingsStore.Open(LevelPack.Open(pack).ProgressDirectory(data));
        Assert.Equal(3, kept.GetInt(USER_DATA.KeyCurrentLevel));
        // The directory name starts with the folder's name, with the space turned into an
        // underscore.
        Assert.StartsWith("my_pack-", Path.GetFileName(LevelPack.Open(pack).ProgressDirectory(data)));
    }

    [Fact]
    public void Packs_of_the_same_name_in_different_places_keep_different_progress()
    {
        var one = Directory.CreateDirectory(Path.Combine(_folder.Path, "one", "levels")).FullName;
        var two = Directory.CreateDirectory(Path.Combine(_folder.Path, "two", "levels")).FullName;
        TestMaps.Write(one, "a.png", Open);
        TestMaps.Write(two, "a.png", Open);
        Assert.NotEqual(LevelPack.Open(one).ProgressDirectory("/data"), LevelPack.Open(two).ProgressDirectory("/data"));
        // A trailing slash names the same folder, so it must lead to the same progress.
        Assert.Equal(LevelPack.Open(one).ProgressDirectory("/data"), LevelPack.Open(one + "/").ProgressDirectory("/data"));
    }

    [Theory]
    [InlineData("missing", "there is no such folder of level maps")]
    [InlineData("empty", "the folder holds no .png level maps")]
    [InlineData("", "--levels needs a value, not an empty one")]
    public void A_folder_that_is_not_a_pack_is_one_line(string name, string reason)
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "empty"));
        // The empty name is passed on as an empty argument; combined with the temporary path it
        // would name an existing folder instead.
        var folder = name.Length == 0 ? "" : Path.Combine(_folder.Path, name);
        // The game itself and the simulate command must both refuse the folder in the same way.
        foreach (var args in new[] { new[] { "--levels", folder, "--headless" }, ["simulate", "--levels", folder] })
        {
            Assert.Equal(2, InProcessCubby.Run(args, out _, out var stderr));
            // Exit code 2 comes with a single line on the error stream, not a stack trace.
            var line = Assert.Single(stderr.Trim().Split('\n'));
            Assert.EndsWith(reason, line);
        }
    }
}
