/*
 * Checks how RemoteConfig loads: authored values first, then a remote document merged over them,
 * then one onLoaded event. StartWithDocument runs the usual path by writing the document, naming
 * it as the source, beginning the start, adding a listener and finishing the load. The tables pair
 * a document with a dotted member path and the value expected there, which Read looks up by
 * reflection. Tests of the event itself call EndLoad, Reset and InitRemoteConfig directly, and
 * others run the merge and the record cast without starting the game.
 */
using System.Reflection;
using Cubby.Engine.Core;
using Cubby.Engine.Scenes;
using Cubby.Framework.Remote;
using Cubby.Framework.Tuning;
using Cubby.Framework;
using Cubby.Scenes;
using Cubby.Services;
using Cubby.Tests.Support;
using Cubby.UI;

namespace Cubby.Tests.Framework.Remote;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Each row blocks the fetch in one way: not ready but with a source, or ready but without one.
    /// The document says Minor 1, so the authored 10 found at the end shows that it was not merged.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Not_ready_or_without_a_source_loading_ends_inside_the_start_call_with_the_authored_values(bool isReady, bool withSource)
    {
        using var folder = new TempFolder();
        using var world = new GameWorld();
        world.UseRemoteConfig(withSource ? WriteDocument(folder, """{"Minor": 1}""") : null);
        var config = world.BeginInit();
        var raised = 0;
        config.onLoaded += () => raised++;
        Assert.Equal(7f, config.speedData.speedPlayer);

        // Reset clears the loaded state, so that the next call can end loading again and raise the
        // event.
        config.Reset();
        config.InitRemoteConfig(isReady);

        // No frame is stepped between the call and this check, so loading has to end inside
        // InitRemoteConfig itself.
        Assert.Equal(1, raised);
        Assert.True(config.IsLoaded());
        Assert.Equal(10, config.Minor);
        Assert.Equal(5.5f, config.speedData.speedEnemy);
        Assert.Equal(4, config.rewardVideoCurrencyData.Count);
    }

    [Fact]
    public void Loaded_is_raised_once_however_often_loading_ends_and_again_after_a_reset()
    {
        using var world = new GameWorld();
        var config = world.BeginInit();
        var raised = 0;
        config.onLoaded += () => raised++;
        // The exception from this listener must not escape EndLoad, or the test would stop at the
        // first call.
        config.onLoaded += () => throw new InvalidOperationException("a broken listener");
        // This listener calls back into EndLoad while the event is being raised. The loaded state
        // has to be set before the listeners run, otherwise the calls would nest without end.
        config.onLoaded += () => config.EndLoad(false);

        config.EndLoad(false);
        config.EndLoad(true);
        Assert.Equal(1, raised);

        config.Reset();
        Assert.False(config.IsLoaded());
        config.EndLoad(false);
        // The count goes from 1 to 2: one raise before the reset, one after it, and none for the
        // repeated calls in between.
        Assert.Equal(2, raised);
    }

    /// <summary>
    /// Each row holds a document, a member path and the value expected there. A record may come as
    /// JSON text or as an object, and the first two rows must give the same 6.5. Numbers and
    /// switches may also come as text, so "12" becomes 12. An empty record text keeps the authored
    /// record, here a posBaseY of 25.
    /// </summary>
    public static TheoryData<string, string, object> Documents => new()
    {
        { """{"SpeedControll": "{\"speedPlayer\": 6.5}"}""", "speedData.speedPlayer", 6.5f },
        { """{"SpeedControll": {"speedPlayer": 6.5}}""", "speedData.speedPlayer", 6.5f },
        { """{"CameraControll": ""}""", "cameraData.posBaseY", 25f },
        { """{"CameraControll": "{\"posBaseY\": 30}"}""", "cameraData.posBaseY", 30f },
        { """{"Minor": 3}""", "Minor", 3 },
        { """{"Minor": "12"}""", "Minor", 12 },
        { """{"IsModeHalloween": "false"}""", "IsModeHalloween", false },
        { """{"isNewModeFindPlayer": true}""", "isNewModeFindPlayer", true },
        { """{"RewardVideoCurrencyControll": {"rewardVideoCurrency": [{"stt": 0, "valueCurrency": 5}]}}""", "rewardVideoCurrencyData.Count", 1 },
        { """{"Inter_Ad_Configs": {"Enable": false, "DelayFirst": 5, "DelayBetween": 6}}""", "Inter_Ad_Configs.DelayFirst", 5 },
        { """{"Versioning": {"ForceUpdate": true, "LastVersion": "1.2.0"}}""", "Versioning.LastVersion", "1.2.0" },
        { """{"ForceUpdate": 1}""", "ForceUpdate", 1 },

        // Keys the document lacks: texts and records stay authored, numbers and switches read 0 and false.
        { "{}", "speedData.speedPlayer", 7f },
        { "{}", "Inter_Ad_Configs.DelayFirst", 70 },
        { "{}", "Minor", 0 },
        { "{}", "IsModeHalloween", false },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Remote_values_are_written_into_the_fields_of_their_names(string document, string path, object expected)
    {
        // Using locals are disposed in reverse order, so the world goes before the folder that
        // holds its document. Keep the folder declared first.
        using var folder = new TempFolder();
        using var world = StartWithDocument(folder, document, out _);
        Assert.Equal(expected, Read(RemoteConfig.Instance!, path));
    }

    /// <summary>
    /// Each row holds a document, part of the expected warning, a member path and the value left
    /// there. What is kept depends on the fault: a record that cannot be decoded stays authored as
    /// a whole, while an out-of-range member is refused alone. With speedPlayer 6 and speedEnemy
    /// -4, the 6 is still applied. A reward list with one bad rung is refused whole, so the four
    /// authored rungs remain.
    /// </summary>
    public static TheoryData<string, string, string, object> Warnings => new()
    {
        { """{"Minor": "abc"}""", "Invalid key: Minor--", "Minor", 10 },
        { """{"Minor": 5000000000}""", "Invalid key: Minor--", "Minor", 10 },
        { """{"Inter_Ad_Configs": {"Enable": false, "DelayFirst": 5}}""", "RemoteConfig dont have Key DelayBetween on InterAdConfigs \n the document's InterAdConfigs has no member \"DelayBetween\"; it keeps its default", "Inter_Ad_Configs.DelayBetween", 30 },
        { """{"Inter_Ad_Configs": {"Enable": "yes", "DelayFirst": 5, "DelayBetween": 6}}""", "RemoteConfig dont have Key Enable on InterAdConfigs", "Inter_Ad_Configs.DelayFirst", 5 },
        { """{"Inter_Ad_Configs": "{not json"}""", "Invalid key: Inter_Ad_Configs--", "Inter_Ad_Configs.DelayFirst", 70 },
        { """{"SpeedControll": "{\"speedPlayer\": \"fast\"}"}""", "SpeedControll", "speedData.speedPlayer", 7f },
        { """{"TimeControll": "[1, 2]"}""", "TimeControll", "timeData.totalTime", 40 },
        { """{"CameraControll": "{\"posBaseY\": "}""", "CameraControll", "cameraData.posBaseY", 25f },
        { """{"RewardVideoCurrencyControll": {"rewardVideoCurrency": []}}""", "RewardVideoCurrencyControll", "rewardVideoCurrencyData.Count", 4 },

        // Values that decode but would break the level: refused member by member, naming the key.
        { """{"SpeedControll": "{\"speedPlayer\": 6.5}"}""", "SpeedControll.speedEnemy 0 is outside 0.5 to 20 units a second (the hunter's speed); the authored 5.5 is kept", "speedData.speedEnemy", 5.5f },
        { """{"SpeedControll": {"speedPlayer": 1e30, "speedEnemy": 6}}""", "SpeedControll.speedPlayer 1E+30 is outside", "speedData.speedPlayer", 7f },
        { """{"SpeedControll": {"speedPlayer": 6, "speedEnemy": -4}}""", "SpeedControll.speedEnemy -4 is outside", "speedData.speedPlayer", 6f },
        { """{"TimeControll": {"totalTime": 0, "timeEnemyFind": 15, "timeLimitEnemyFind": 9}}""", "TimeControll.totalTime 0 is outside 1 to 600 s (the hiding phase); the authored 40 is kept", "timeData.totalTime", 40 },
        { """{"TimeControll": {"totalTime": 20, "timeEnemyFind": 2147483647, "timeLimitEnemyFind": 9}}""", "TimeControll.timeEnemyFind 2147483647 is outside", "timeData.timeEnemyFind", 15 },
        { """{"PlayerControll": {"turnSmoothTime": 0.01, "timeWaitingHold": -1}}""", "PlayerControll.timeWaitingHold -1 is outside", "playerData.timeWaitingHold", 1f },
        { """{"CameraControll": {"posBaseY": -25}}""", "CameraControll.posBaseY -25 is outside", "cameraData.posBaseY", 25f },
        { """{"RewardVideoCurrencyControll": {"rewardVideoCurrency": [{"stt": 0, "valueCurrency": -50}]}}""", "RewardVideoCurrencyControll rung 0 pays -50", "rewardVideoCurrencyData.Count", 4 },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void An_unusable_remote_value_is_one_warning_and_leaves_a_playable_value(string document, string warning, string path, object value)
    {
        using var folder = new TempFolder();
        // The sink is attached before the world is built, so warnings from the whole start are
        // counted and not only those from the merge.
        using var log = MemoryLogSink.Attach();
        using var world = StartWithDocument(folder, document, out var raised);

        Assert.Equal(1, log.Count(LogLevel.Warning, warning));
        // The count above proves that the expected warning came once; this one proves that no
        // other warning came with it.
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(value, Read(RemoteConfig.Instance!, path));
        Assert.Equal(1, raised());
        // Reaching Home shows that the bad value did not hold up the start.
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_record_text_that_cannot_be_decoded_is_replaced_by_the_authored_text()
    {
        using var folder = new TempFolder();
        using var world = StartWithDocument(folder, """{"PlayerControll": "{\"turnSmoothTime\": []}"}""", out _);
        var config = RemoteConfig.Instance!;
        // The text field itself must be put back, not just the decoded record, so that decoding it
        // again later also works.
        Assert.Equal(Authored(nameof(RemoteConfig.PlayerControll)), config.PlayerControll);
        Assert.Equal(1f, config.playerData.timeWaitingHold);
    }

    /// <summary>
    /// Valid JSON is not enough: an array or a bare string fails just like cut-off or empty text,
    /// because the document has to be an object.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    public void A_malformed_document_is_a_failed_fetch_that_merges_nothing_and_still_loads(string document)
    {
        using var folder = new TempFolder();
        using var log = MemoryLogSink.Attach();
        using var world = StartWithDocument(folder, document, out var raised);

        Assert.Equal(1, log.Count(LogLevel.Info, "Fetch encountered an error."));
        Assert.Equal(1, log.Count(LogLevel.Info, "Fetch failed for unknown reason"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "authored values are used"));
        // This is where a failed fetch differs from an empty document. After {} a missing Minor is
        // read as 0, but here nothing is merged, so the authored 10 stays. The switch on the next
        // line stays true for the same reason.
        Assert.Equal(10, RemoteConfig.Instance!.Minor);
        Assert.True(RemoteConfig.Instance!.IsModeHalloween);
        Assert.Equal(1, raised());
        Assert.Equal(SCENE_NAME.Home, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_admin_password_comes_only_from_the_document_and_is_never_logged()
    {
        using var folder = new TempFolder();
        using var log = MemoryLogSink.Attach();
        // The broken Minor and the empty ad record are there to provoke warnings, which gives the
        // log more chances to repeat parts of the document.
        using var world = StartWithDocument(folder, """{"AdminPassword": "s3cret-pass", "Minor": "abc", "Inter_Ad_Configs": {}}""", out _);

        Assert.Equal("s3cret-pass", RemoteConfig.Instance!.AdminPassword);
        // Without this check the next one would also pass on an empty log.
        Assert.True(log.Entries.Count > 3);
        Assert.DoesNotContain(log.Entries, entry => entry.Message.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fetch_reports_each_step_and_the_values_are_in_place_before_loaded_is_raised()
    {
        using var folder = new TempFolder();
        using var log = MemoryLogSink.Attach();
        using var world = new GameWorld();
        world.UseRemoteConfig(WriteDocument(folder, """{"SpeedControll": {"speedPlayer": 9, "speedEnemy": 8}}"""));
        var config = world.BeginInit();
        var speedWhenLoaded = 0f;
        // The listener copies the speed at the moment of the event. Reading it after FinishLoading
        // would not show whether the merge came first. The starting 0 also makes the test fail if
        // the event is never raised.
        config.onLoaded += () => speedWhenLoaded = config.speedData.speedEnemy;
        world.FinishLoading();

        Assert.Equal(8f, speedWhenLoaded);
        string[] lines = ["Fetching data...", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time "];
        // Lines are matched by their beginning because the last one goes on with a time that
        // varies. FindIndex gives -1 for a missing line, so that is ruled out before the order is
        // compared; a leading -1 would still look sorted.
        var order = lines.Select(line => log.Entries.ToList().FindIndex(entry => entry.Message.StartsWith(line, StringComparison.Ordinal))).ToList();
        Assert.All(order, index => Assert.True(index >= 0));
        Assert.Equal(order.Order(), order);
    }

    /// <summary>
    /// The target starts with values that make each rule visible. A missing number drops from 1 to
    /// 0, while missing or empty text stays as authored. A colour that cannot be read keeps green,
    /// and a missing nested record keeps its defaults, such as a DelayBetween of 30.
    /// </summary>
    public static TheoryData<string, string, object> MergeCases => new()
    {
        { """{"text": "hello"}""", "text", "hello" },
        { """{"text": ""}""", "text", "authored" },
        { "{}", "text", "authored" },
        { """{"number": 2.5}""", "number", 2.5f },
        { "{}", "number", 0f },
        { """{"count": 7}""", "count", 7 },
        { """{"flag": true}""", "flag", true },
        { """{"tint": "#FF0000"}""", "tint", Color.Red },
        { """{"tint": "crimson-ish"}""", "tint", Color.Green },
        { "{}", "tint", Color.Green },
        { """{"nested": {"Enable": false, "DelayFirst": 1, "DelayBetween": 2}}""", "nested.DelayBetween", 2 },
        { "{}", "nested.DelayBetween", 30 },
    };

    [Theory]
    [MemberData(nameof(MergeCases))]
    public void The_merge_applies_each_kind_of_field_by_its_rule(string document, string path, object expected)
    {
        var values = (Dictionary<string, object?>)Cubby.Engine.Json.JsonReader.Parse(document)!;
        var target = new MergeTarget();
        // The merge asks for values through a function, so a dictionary can stand in for a fetched
        // document. GetValueOrDefault gives null for an absent key, and the wrapper passes that on
        // as a missing value.
        SDKs.RemoteCfg.RemoteConfigUtils.Merge(target, key => new RemoteConfigValue(values.GetValueOrDefault(key)));
        Assert.Equal(expected, Read(target, path));
    }

    /// <summary>
    /// DelayBetween is absent, fractional or null in the rows that warn, and it then keeps its
    /// default of 30. The text "6" converts cleanly to 6. The other two members are set in each
    /// row, so one bad member does not discard the record.
    /// </summary>
    [Theory]
    [InlineData("""{"Enable": false, "DelayFirst": 5, "DelayBetween": 6}""", 0, 6)]
    [InlineData("""{"Enable": false, "DelayFirst": 5}""", 1, 30)]
    [InlineData("""{"Enable": false, "DelayFirst": 5, "DelayBetween": 6.5}""", 1, 30)]
    [InlineData("""{"Enable": false, "DelayFirst": 5, "DelayBetween": "6"}""", 0, 6)]
    [InlineData("""{"Enable": false, "DelayFirst": 5, "DelayBetween": null}""", 1, 30)]
    public void A_record_cast_from_text_reports_each_member_it_cannot_set(string json, int warnings, int delayBetween)
    {
        using var log = MemoryLogSink.Attach();
        var record = (InterAdConfigs)SDKs.RemoteCfg.RemoteConfigUtils.CastToClass(typeof(InterAdConfigs), json);
        Assert.Equal(warnings, log.Count(LogLevel.Warning, "RemoteConfig dont have Key DelayBetween on InterAdConfigs \n "));
        Assert.Equal((false, 5, delayBetween), (record.Enable, record.DelayFirst, record.DelayBetween));
    }

    /// <summary>
    /// The order matters: the source is set before BeginInit, and the listener is added after it,
    /// when the config exists, but before FinishLoading, which would otherwise raise the event
    /// unheard. The caller owns the returned world and must dispose it.
    /// </summary>
    private static GameWorld StartWithDocument(TempFolder folder, string document, out Func<int> raised)
    {
        var world = new GameWorld();
        world.UseRemoteConfig(WriteDocument(folder, document));
        var config = world.BeginInit();
        var count = 0;
        config.onLoaded += () => count++;
        world.FinishLoading();
        // The extra frames let the work that follows loading run, so callers can check the active
        // scene.
        world.Host.Step(3);
        // A function is handed back and not a number, so the caller reads the count as it stands
        // when asked and would also see a late second raise. The count lives in a local because a
        // lambda cannot capture an out parameter.
        raised = () => count;
        return world;
    }

    private static RemoteConfigSource WriteDocument(TempFolder folder, string document)
    {
        var path = Path.Combine(folder.Path, "remote.json");
        File.WriteAllText(path, document);
        return RemoteConfigSource.Parse(path);
    }

    /// <summary>The authored text of a record field, normalised as the authored file is applied.</summary>
    private static string Authored(string key)
    {
        var host = new GameObject("authored");
        host.SetActive(false);
        var config = host.AddComponent<RemoteConfig>();
        // The expected text is taken from the shipped file through Apply, so retuning that file
        // does not break the test that uses it.
        AuthoredConfig.Apply(config, Path.Combine(GameContent.ConfigDirectory, AuthoredConfig.FileName));
        return (string)typeof(RemoteConfig).GetField(key)!.GetValue(config)!;
    }

    /// <summary>
    /// Follows the path one name at a time, trying a public field first and then a property. For
    /// rewardVideoCurrencyData.Count the first step reads a field and the second the Count property
    /// of its value. A name that is neither ends in an exception, so a mistyped path cannot pass
    /// unnoticed.
    /// </summary>
    private static object? Read(object target, string path)
    {
        object? value = target;
        foreach (var part in path.Split('.'))
        {
            var type = value!.GetType();
            value = type.GetField(part, BindingFlags.Public | BindingFlags.Instance)?.GetValue(value)
                ?? type.GetProperty(part)!.GetValue(value);
        }

        return value;
    }

    /// <summary>
    /// A small target with one field for each kind the merge handles. The fields are public and
    /// their names are the keys used in MergeCases, so both must be renamed together.
    /// </summary>
    private sealed class MergeTarget
    {
        public string text = "authored";
        public float number = 1f;
        public int count = 1;
        public bool flag = false;
        public Color tint = Color.Green;
        public InterAdConfigs nested = new();
    }
}
