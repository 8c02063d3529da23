/*
 * Checks AuthoredConfig.Apply, which reads a JSON file into the fields of a RemoteConfig component
 * and reports problems to the log. Most tests apply a file to a component from Unstarted, whose
 * hooks have not run, and attach a MemoryLogSink first so that errors raised by Apply are caught.
 * Record settings such as SpeedControll are kept as text and decoded separately, which is why the
 * assertions decode them before looking at a member. Further tests start the game on the shipped
 * values and compare the tuning ranges with the readme.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using Cubby.Framework;
using Cubby.Tests.Support;

namespace Cubby.Tests.Framework.Remote;

public sealed class AuthoredConfigTests
{
    private static string ShippedPath => Path.Combine(GameContent.ConfigDirectory, AuthoredConfig.FileName);

    [Fact]
    public void The_shipped_file_applies_cleanly_and_matches_the_built_in_fallback()
    {
        using var world = new GameWorld();
        using var log = MemoryLogSink.Attach();
        // One component receives the file and the other keeps the values from code, so the two
        // sources can be compared and must be changed together.
        var authored = Unstarted();
        var builtIn = Unstarted();
        AuthoredConfig.Apply(authored, ShippedPath);

        Assert.Equal(0, log.Count(LogLevel.Error));
        foreach (var key in RemoteConfig.RecordTexts.Keys)
        {
            var fromFile = Field(authored, key);
            // Both texts are decoded and encoded again, so a difference in layout alone, such as
            // spacing, does not count as a mismatch.
            Assert.Equal(
                JsonRecord.Encode(RemoteConfig.DecodeRecordText(key, Field(builtIn, key))),
                JsonRecord.Encode(RemoteConfig.DecodeRecordText(key, fromFile)));
        }

        Assert.Equal(builtIn.Minor, authored.Minor);
        Assert.Equal(builtIn.IsModeHalloween, authored.IsModeHalloween);
        Assert.Equal(builtIn.isNewModeFindPlayer, authored.isNewModeFindPlayer);
        Assert.Equal(JsonRecord.Encode(builtIn.Inter_Ad_Configs), JsonRecord.Encode(authored.Inter_Ad_Configs));
        Assert.Equal("", authored.AdminPassword);
    }

    [Fact]
    public void The_shipped_tuning_is_playable()
    {
        // The decoded records, such as speedData, are filled when the component starts, so this
        // test needs a started world and not an Unstarted component.
        using var world = new GameWorld().StartInit();
        var config = RemoteConfig.Instance!;
        Assert.True(config.speedData.speedPlayer > 0 && config.speedData.speedEnemy > 0);
        Assert.True(config.timeData.totalTime > 0 && config.timeData.timeEnemyFind > 0 && config.timeData.timeLimitEnemyFind > 0);
        Assert.True(config.rewardVideoCurrencyData.Count >= 3);
        Assert.Equal(25f, config.cameraData.posBaseY);
        Assert.True(config.rewardUnlockData.currencyBonusWinGame > 0 && config.rewardUnlockData.percentBonusRewardPerGame > 0);
    }

    /// <summary>
    /// The first row is cut-off JSON, the second is valid JSON of the wrong shape, and the null row
    /// writes no file at all, which covers a missing one.
    /// </summary>
    [Theory]
    [InlineData("{ \"Minor\": ", "malformed JSON")]
    [InlineData("[1, 2]", "expected a JSON object")]
    [InlineData(null, "authored.json")]
    public void An_unreadable_file_is_one_error_naming_it_and_the_built_in_values_stay(string? text, string problem)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, AuthoredConfig.FileName);
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        using var world = new GameWorld();
        using var log = MemoryLogSink.Attach();
        var config = Unstarted();
        // 42 differs from the built-in 10, so finding it afterwards proves that a failed Apply
        // neither wrote the field nor reset it.
        config.Minor = 42;
        AuthoredConfig.Apply(config, path);

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Equal(42, config.Minor);
    }

    /// <summary>
    /// Each entry is one JSON member that gets placed in a larger object. Among the cases,
    /// 3000000000 is beyond the int limit of 2147483647, and speedData is the decoded record, which
    /// has to be authored through its text field SpeedControll.
    /// </summary>
    [Theory]
    [InlineData("\"Minor\": \"ten\"", "Minor: expected a whole number")]
    [InlineData("\"Minor\": 3000000000", "Minor:")]
    [InlineData("\"Minor\": null", "Minor: null")]
    [InlineData("\"Nope\": 1", "Nope: RemoteConfig has no such key")]
    [InlineData("\"AdminPassword\": \"letmein\"", "AdminPassword: the admin password is never authored")]
    [InlineData("\"speedData\": {\"speedPlayer\": 1}", "author SpeedControll instead")]
    [InlineData("\"SpeedControll\": \"{\\\"speedPlayer\\\": true}\"", "SpeedControll: cannot read SpeedData")]
    [InlineData("\"RewardVideoCurrencyControll\": {\"rewardVideoCurrency\": []}", "at least one rung")]
    [InlineData("\"SpeedControll\": {\"speedPlayer\": -1, \"speedEnemy\": 5}", "SpeedControll.speedPlayer -1 is outside 1 to 20 units a second")]
    [InlineData("\"IsModeHalloween\": 1", "IsModeHalloween: expected true or false")]
    [InlineData("\"Inter_Ad_Configs\": {\"Enable\": 3}", "Inter_Ad_Configs: cannot read InterAdConfigs")]
    [InlineData("\"Inter_Ad_Configs\": 3", "Inter_Ad_Configs: expected an object")]
    public void A_bad_entry_is_an_error_naming_the_file_and_key_and_the_other_entries_still_apply(string entry, string problem)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, AuthoredConfig.FileName);
        // The bad entry comes first and two good ones follow, so an Apply that stopped at the
        // first error would fail the checks on ForceUpdate and TimeControll.
        File.WriteAllText(path, "{" + entry + ", \"ForceUpdate\": 2, \"TimeControll\": {\"totalTime\": 33, \"timeEnemyFind\": 15, \"timeLimitEnemyFind\": 9}}");

        using var world = new GameWorld();
        using var log = MemoryLogSink.Attach();
        var config = Unstarted();
        AuthoredConfig.Apply(config, path);

        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        Assert.Contains(problem, error.Message);
        Assert.Equal(2, config.ForceUpdate);
        // The file gives TimeControll as an object, but the field holds text. It is decoded here
        // because the hooks that fill timeData have not run.
        Assert.Equal(33, TimeContainer.JsonDecode(config.TimeControll).totalTime);
        Assert.Equal("", config.AdminPassword);
        // The built-in speed of 7 must survive in each row, including the one whose speedPlayer of
        // -1 is out of range beside an acceptable speedEnemy.
        Assert.Equal(7f, SpeedContainer.JsonDecode(config.SpeedControll).speedPlayer);
    }

    [Fact]
    public void A_record_text_set_in_code_that_cannot_be_decoded_falls_back_to_the_built_in_text()
    {
        using var world = new GameWorld();
        using var log = MemoryLogSink.Attach();
        var host = new GameObject("config");
        host.SetActive(false);
        var config = host.AddComponent<RemoteConfig>();
        config.TimeControll = "{\"totalTime\": \"soon\"}";
        // Activating the object runs the hooks that decode the record texts. The bad text has to
        // be in place before this, or the built-in text would be decoded and no error logged.
        host.SetActive(true);

        Assert.Equal(1, log.Count(LogLevel.Error, "the authored TimeControll cannot be used"));
        Assert.Equal(40, config.timeData.totalTime);
    }

    [Fact]
    public void The_readme_lists_the_range_of_every_tuning_member()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Tests run from a build output folder, so the search climbs parent by parent until it
        // finds the solution file. Parent is null at the top of the drive, and the throw then
        // gives a clear message.
        while (!File.Exists(Path.Combine(root.FullName, "Cubby.sln")))
        {
            root = root.Parent ?? throw new DirectoryNotFoundException($"no Cubby.sln above {AppContext.BaseDirectory}");
        }

        var readme = File.ReadAllText(Path.Combine(root.FullName, "README.md"));
        foreach (var range in TuningRanges.All)
        {
            // The row must match character for character, including the backquotes and spaces, so
            // changing a range or the wording of Describe also means changing the readme.
            Assert.Contains($"| `{range.Name}` | {range.Describe()} |", readme);
        }
    }

    /// <summary>A configuration component whose object is inactive, so its hooks have not run: the values as built.</summary>
    private static RemoteConfig Unstarted()
    {
        var host = new GameObject("config");
        // The object is deactivated before the component is added; in the other order the hooks
        // would run during AddComponent.
        host.SetActive(false);
        return host.AddComponent<RemoteConfig>();
    }

    /// <summary>
    /// GetField finds public fields by their exact name, and the cast accepts only text. A renamed
    /// or non-text field therefore fails here with an exception.
    /// </summary>
    private static string Field(RemoteConfig config, string key) => (string)typeof(RemoteConfig).GetField(key)!.GetValue(config)!;
}
