/*
 * Checks JsonRecord, which decodes JSON into typed records and encodes them back, using the small
 * record types declared at the end. Decoding lays the text over a record's own defaults, so absent
 * members keep their initial values, while a value of the wrong kind raises JsonRecordException
 * with the target type and the path to the place. The JSON keys are the member names themselves,
 * so renaming a member of these records changes the texts and messages expected here.
 */
using Cubby.Engine.Json;

namespace Cubby.Engine.Tests.Json;

public sealed class JsonRecordTests
{
    /// <summary>
    /// Names match by exact case: "SpeedPlayer" is treated like any unknown member and skipped with
    /// its whole value, so speedPlayer keeps its default of 3.
    /// </summary>
    [Theory]
    [InlineData("{}", 3f, 4f)]
    [InlineData("""{"speedPlayer": 6.5}""", 6.5f, 4f)]
    [InlineData("""{"speedEnemy": 1, "speedPlayer": -2}""", -2f, 1f)]
    [InlineData("""{"SpeedPlayer": 9, "unknown": [1, {"x": null}], "speedEnemy": 7}""", 3f, 7f)]
    public void Members_the_text_leaves_out_keep_their_defaults(string json, float player, float enemy)
    {
        var speed = JsonRecord.Decode<SpeedData>(json);

        Assert.Equal(player, speed.speedPlayer);
        Assert.Equal(enemy, speed.speedEnemy);
    }

    [Fact]
    public void Nested_records_arrays_lists_and_every_scalar_kind_decode()
    {
        const string json = """
            {
              "rewardVideoCurrency": [{"stt": 1, "valueCurrency": 50}, {"stt": 2}],
              "inner": {"speedPlayer": 2.25},
              "steps": [{"stt": 9, "valueCurrency": 1}],
              "mode": 2, "title": "Cubby ✓", "on": false, "big": 9007199254740993,
              "ratio": 0.1, "maybe": null, "note": null, "Count": 4
            }
            """;

        // This overload takes the type at run time and returns object, hence the cast.
        var record = (Everything)JsonRecord.Decode(json, typeof(Everything));

        // The second entry leaves out valueCurrency and gets 0, the default of an int field
        // without an initializer.
        Assert.Equal([(1, 50), (2, 0)], record.rewardVideoCurrency.ConvertAll(r => (r.stt, r.valueCurrency)));
        // Defaults hold inside nested records too: the text gives only speedPlayer, and speedEnemy
        // stays 4.
        Assert.Equal((2.25f, 4f), (record.inner.speedPlayer, record.inner.speedEnemy));
        Assert.Equal(9, Assert.Single(record.steps).stt);
        Assert.Equal((Mode.Halloween, "Cubby ✓", false), (record.mode, record.title, record.on));
        // The value is 2^53 + 1, which a double cannot hold, so passing through one would give a
        // number lower by 1.
        Assert.Equal(9007199254740993L, record.big);
        Assert.Equal(0.1, record.ratio);
        // An explicit null replaces the default of 1, unlike a member that is absent.
        Assert.Null(record.maybe);
        Assert.Null(record.note);
        Assert.Equal(4, record.Count);
    }

    /// <summary>
    /// Null is an error for a plain float, though leaving the member out is fine. The $ stands for
    /// the root, and malformed text is reported there because no member can be blamed. The wording
    /// after the position comes from the System.Text.Json parser, so a library update that rewords
    /// it breaks those rows.
    /// </summary>
    [Theory]
    [InlineData("""{"speedPlayer": "fast"}""", "cannot read SpeedData from JSON: $.speedPlayer: expected a number")]
    [InlineData("""{"speedPlayer": null}""", "cannot read SpeedData from JSON: $.speedPlayer: expected a number")]
    [InlineData("""{"speedPlayer": 1e39}""", "cannot read SpeedData from JSON: $.speedPlayer: expected a number no larger than a float holds (about 3.4e38)")]
    [InlineData("[1]", "cannot read SpeedData from JSON: $: expected an object")]
    [InlineData("null", "cannot read SpeedData from JSON: $: expected an object, not null")]
    [InlineData("""{"speedPlayer": 6.5 "speedEnemy": 1}""", "cannot read SpeedData from JSON: $: malformed JSON at line 1, position 21: '\"' is invalid after a value. Expected either ',', '}', or ']'.")]
    [InlineData("", "cannot read SpeedData from JSON: $: malformed JSON at line 1, position 1: The input does not contain any JSON tokens. Expected the input to start with a valid JSON token, when isFinalBlock is true.")]
    public void A_bad_text_names_the_type_and_the_place(string json, string message)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.Decode<SpeedData>(json));

        Assert.Equal(message, error.Message);
        Assert.Equal(typeof(SpeedData), error.TargetType);
    }

    /// <summary>
    /// Array indexes in a path start at 0, so [1] is the second entry. A whole number must also be
    /// written as one: 1e3 is refused for a long although its value is 1000. Enums accept only
    /// their defined numbers, not names. The é counts as one character, which puts the stray x at
    /// position 20.
    /// </summary>
    [Theory]
    [InlineData("""{"rewardVideoCurrency": [{"stt": 1}, {"stt": 1.5}]}""", "$.rewardVideoCurrency[1].stt", "expected a whole number that fits an int")]
    [InlineData("""{"big": 1e3}""", "$.big", "expected a whole number that fits a long")]
    [InlineData("""{"inner": 5}""", "$.inner", "expected an object")]
    [InlineData("""{"steps": {"stt": 1}}""", "$.steps", "expected an array")]
    [InlineData("""{"on": 1}""", "$.on", "expected true or false")]
    [InlineData("""{"title": null}""", "$.title", "expected a string")]
    [InlineData("""{"maybe": "2"}""", "$.maybe", "expected a whole number that fits an int or null")]
    [InlineData("""{"mode": 7}""", "$.mode", "expected one of the numbers of Mode (0, 1, 2)")]
    [InlineData("""{"mode": "Classic"}""", "$.mode", "expected one of the numbers of Mode (0, 1, 2)")]
    [InlineData("{\n  \"title\": \"héllo\" x}", "$", "malformed JSON at line 2, position 20: 'x' is invalid after a value. Expected either ',', '}', or ']'.")]
    public void A_wrong_value_deep_in_the_record_is_reported_at_its_path(string json, string path, string problem)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.Decode<Everything>(json));

        Assert.Equal($"cannot read Everything from JSON: {path}: {problem}", error.Message);
        Assert.Equal(path, error.JsonPath);
    }

    [Fact]
    public void Encoding_writes_public_members_that_decode_back()
    {
        var record = new Everything { title = "a \"quoted\" é", mode = Mode.Classic, maybe = 3 };
        record.rewardVideoCurrency.Add(new RewardVideoCurrencyData { stt = 1, valueCurrency = 20 });

        var json = JsonRecord.Encode(record);
        var back = JsonRecord.Decode<Everything>(json);

        Assert.Contains("\"mode\":1", json);
        // Comparing the two texts checks the whole record at once, without Everything needing an
        // equality of its own.
        Assert.Equal(json, JsonRecord.Encode(back));
        // Members come out in declaration order, defaults included, and the float 4 is written
        // without a fraction.
        Assert.Equal("""{"speedPlayer":6.5,"speedEnemy":4}""", JsonRecord.Encode(new SpeedData { speedPlayer = 6.5f }));
    }

    [Fact]
    public void A_number_without_a_JSON_form_is_refused_when_encoding()
    {
        // NaN is a valid float but JSON has no way to write it, so encoding must throw rather than
        // emit text that cannot be read back.
        var error = Assert.Throws<JsonRecordException>(() => JsonRecord.Encode(new SpeedData { speedEnemy = float.NaN }));

        Assert.StartsWith("cannot write SpeedData as JSON: ", error.Message);
    }

    // Shaped like the game's tuning records: public fields named as their JSON keys.
    public sealed class SpeedData
    {
        /// <summary>
        /// The rows above rely on these defaults of 3 and 4.
        /// </summary>
        public float speedPlayer = 3;
        public float speedEnemy = 4;
    }

    public sealed class RewardVideoCurrencyData
    {
        public int stt;
        public int valueCurrency;
    }

    /// <summary>
    /// Members count up from 0, so JSON 2 is Halloween. Adding one would alter the list "(0, 1, 2)"
    /// in the expected messages.
    /// </summary>
    public enum Mode
    {
        None,
        Classic,
        Halloween,
    }

    /// <summary>
    /// The initial values differ from what the full decoding test supplies, so a member that was
    /// silently skipped shows up: on starts true and is read as false, and maybe and note start
    /// non-null and are read as null.
    /// </summary>
    public sealed class Everything
    {
        public List<RewardVideoCurrencyData> rewardVideoCurrency = [];
        public SpeedData inner = new();
        public RewardVideoCurrencyData[] steps = [];
        public Mode mode = Mode.None;
        public string title = "untitled";
        public bool on = true;
        public long big;
        public double ratio;
        public int? maybe = 1;
        public string? note = "note";

        /// <summary>
        /// A property among the fields, so that both kinds of public member are covered.
        /// </summary>
        public int Count { get; set; }
    }
}
