/*
 * Checks how play and simulate read their presets and maps, and how a preset ends up in the
 * settings store. Parsing tests call the option parsers directly and expect a UsageException for
 * bad input; one test runs the whole command and then opens the store it left behind. The
 * constructor writes a small valid map into a temporary folder, and xUnit builds a new instance
 * for each case, so no case sees another's files.
 */
using Cubby.Cli;
using Cubby.Engine.Storage;
using Cubby.Tests.Support;

namespace Cubby.Tests.Cli;

[Collection(SerialCollection.Name)]
public sealed class PlayOptionsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _file;

    public PlayOptionsTests()
    {
        _file = TestMaps.Write(_folder.Path, "level.png", "P.", ".E");
    }

    [Fact]
    public void Presets_and_a_map_are_kept_in_order_with_the_other_options()
    {
        // The last preset holds two equals signs: the text is split at the first one, so the name
        // is Note and the value a=b.
        var options = PlayOptionsParser.Parse(
            ["--level", "3", "--set", "User_Data_UsedSkin=2", "--map", _file, "--set", "User_Data_UsedHat=-1", "--set", "Note=a=b"]);

        Assert.Equal(3, options.Level);
        Assert.Equal(_file, options.MapPath);
        Assert.Equal(
            [new SettingPreset("User_Data_UsedSkin", "2"), new SettingPreset("User_Data_UsedHat", "-1"), new SettingPreset("Note", "a=b")],
            options.Presets);
    }

    /// <summary>
    /// The map rows with level 2 fail because of the map itself; those with a good file fail
    /// because the level is absent or 0. A name that is empty or only a space is refused, and so is
    /// a preset without an equals sign.
    /// </summary>
    [Theory]
    [InlineData("--set", "")]
    [InlineData("--set", "=3")]
    [InlineData("--set", "User_Data_UsedSkin")]
    [InlineData("--set", " =3")]
    [InlineData("--set")]
    [InlineData("--map", "{missing}", "--level", "2")]
    [InlineData("--map", "{file}")]
    [InlineData("--map", "{file}", "--level", "0")]
    [InlineData("--map")]
    [InlineData("--map", "{empty}", "--level", "2")]
    [InlineData("--map", "{nohunter}", "--level", "2")]
    public void Bad_presets_and_maps_are_refused_before_anything_runs(params string[] args)
    {
        var empty = Path.Combine(_folder.Path, "empty.png");
        File.WriteAllBytes(empty, []);
        var noHunter = TestMaps.Write(_folder.Path, "nohunter.png", "P.", "..");
        // Attribute arguments must be constants, so the rows carry placeholders that are exchanged
        // here for paths in this case's folder.
        var resolved = Array.ConvertAll(args, a => a
            .Replace("{file}", _file)
            .Replace("{missing}", Path.Combine(_folder.Path, "none.png"))
            .Replace("{empty}", empty)
            .Replace("{nohunter}", noHunter));
        var error = Assert.Throws<UsageException>(() => PlayOptionsParser.Parse(resolved));
        // The message must open with the option at fault, which each row puts first.
        Assert.StartsWith(args[0], error.Message);
    }

    [Theory]
    [InlineData("play")]
    [InlineData("simulate")]
    public void A_map_that_level_check_rejects_is_refused_with_the_checks_reason(string command)
    {
        var noHunter = TestMaps.Write(_folder.Path, "nohunter.png", "P.", "..");
        var error = Assert.Throws<UsageException>(() => command == "play"
            ? PlayOptionsParser.Parse(["--level", "2", "--map", noHunter])
            : SimulateOptions.Parse(["--map", noHunter]));

        // The expected reason is taken from the level check itself, so the parsers and the check
        // cannot drift apart in wording. Only the first error is quoted, and the message points to
        // the command that lists them all.
        var check = Cubby.Level.LevelMapReport.Check(noHunter, TestMaps.Table);
        Assert.Equal($"--map: {noHunter}: {check.Errors[0]} (cubby level check {noHunter} lists every problem)", error.Message);
    }

    [Fact]
    public void Simulate_reads_presets_the_same_way()
    {
        var options = SimulateOptions.Parse(["--set", "User_Data_Currency=500", "--set", "Flag=on"]);
        Assert.Equal([new SettingPreset("User_Data_Currency", "500"), new SettingPreset("Flag", "on")], options.Presets);
        Assert.Throws<UsageException>(() => SimulateOptions.Parse(["--set", "novalue"]));
    }

    [Fact]
    public void A_play_run_writes_its_presets_before_the_start_up_and_keeps_them()
    {
        var data = Path.Combine(_folder.Path, "data");
        var exit = InProcessCubby.Run(
            ["--headless", "--frames", "30", "--data-dir", data, "--set", "User_Data_UsedSkin=3", "--set", "User_Data_UsedHat=-1"], out _, out var stderr);

        Assert.True(exit == 0, stderr);
        // Opened after the run has ended, so the values come from what was kept on disk. The
        // fallback -99 differs from both presets, so a missing key would fail the test.
        using var store = SqliteSettingsStore.Open(data);
        Assert.Equal(3, store.GetInt("User_Data_UsedSkin", -99));
        Assert.Equal(-1, store.GetInt("User_Data_UsedHat", -99));
    }

    /// <summary>
    /// Exactly one of the last three columns is set per row, naming the type the value is stored
    /// as. 1e3 counts as a number, not a whole number, and NaN stays text although .NET can parse
    /// it as a float.
    /// </summary>
    [Theory]
    [InlineData("-1", -1, null, null)]
    [InlineData("12", 12, null, null)]
    [InlineData("0.25", null, 0.25f, null)]
    [InlineData("1e3", null, 1000f, null)]
    [InlineData("NaN", null, null, "NaN")]
    [InlineData("red", null, null, "red")]
    [InlineData("", null, null, "")]
    public void A_preset_is_stored_as_a_whole_number_a_number_or_text(string value, int? whole, float? number, string? text)
    {
        using var store = new InMemorySettingsStore();
        new SettingPreset("K", value).WriteTo(store);

        Assert.Equal(whole ?? int.MinValue, store.GetInt("K", int.MinValue));
        Assert.Equal(number ?? float.MinValue, store.GetFloat("K", float.MinValue));
        Assert.Equal(text ?? "<none>", store.GetString("K", "<none>"));
    }

    public void Dispose() => _folder.Dispose();
}
