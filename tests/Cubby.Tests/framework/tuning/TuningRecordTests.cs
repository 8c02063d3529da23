/*
 * Checks how tuning records decode from JSON text: members that are given are read, members left
 * out keep their defaults, and text of the wrong shape raises a JsonRecordException that says
 * where. The two record theories pass a short record name to Decode, which picks the container, so
 * one test body serves five record types. The ladder tests call their container directly, because
 * they look at rows and their order instead of single fields.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Json;
using Cubby.Framework.Tuning;
using Cubby.Framework;

namespace Cubby.Tests.Framework.Tuning;

public sealed class TuningRecordTests
{
    /// <summary>
    /// A row holds the record name, its JSON, the field to look at and the expected value. Values
    /// are compared boxed, so the literal's type must match the field's: 30 for a whole number, 25f
    /// for a float. The row that sets posOffsetZ but reads posOffsetX shows that a given member
    /// leaves its neighbour's default alone.
    /// </summary>
    public static TheoryData<string, string, string, object> Decodes => new()
    {
        { "camera", "{}", nameof(CameraData.posBaseY), 25f },
        { "camera", "{}", nameof(CameraData.rotateBaseX), 78.2f },
        { "camera", "{}", nameof(CameraData.rotateOffsetY), -33f },
        { "camera", "{\"rotateOffsetz\": 4}", nameof(CameraData.rotateOffsetz), 4f },
        { "camera", "{\"posOffsetZ\": -7.5}", nameof(CameraData.posOffsetX), 2.5f },
        { "player", "{}", nameof(PlayerData.turnSmoothTime), 0.01f },
        { "player", "{}", nameof(PlayerData.timeWaitingHold), 1f },
        { "speed", "{\"speedPlayer\": 6.5}", nameof(SpeedData.speedPlayer), 6.5f },
        { "speed", "{\"speedPlayer\": 6.5}", nameof(SpeedData.speedEnemy), 0f },
        { "time", "{\"totalTime\": 30, \"unknown\": 1}", nameof(TimeData.totalTime), 30 },
        { "time", "{\"totalTime\": 30}", nameof(TimeData.timeLimitEnemyFind), 0 },
        { "reward", "{\"currencyBonusWinGame\": 40}", nameof(RewardUnlockData.currencyBonusWinGame), 40 },
        { "reward", "{\"currencyBonusWinGame\": 40}", nameof(RewardUnlockData.percentBonusRewardPerGame), 0 },
    };

    [Theory]
    [MemberData(nameof(Decodes))]
    public void A_record_reads_its_members_and_keeps_the_default_of_those_left_out(string record, string json, string member, object expected)
    {
        var decoded = Decode(record, json);
        // GetField finds public fields and not properties, so a member turned into a property
        // would give null here.
        Assert.Equal(expected, decoded.GetType().GetField(member)!.GetValue(decoded));
    }

    /// <summary>
    /// A wrong value is located by its member's path; cut-off text and a bare null have no member
    /// to name, so those rows look for a phrase instead.
    /// </summary>
    [Theory]
    [InlineData("speed", "{\"speedPlayer\": \"fast\"}", "$.speedPlayer")]
    [InlineData("time", "{\"totalTime\": 2.5}", "$.totalTime")]
    [InlineData("camera", "{\"posBaseX\": 1,", "malformed JSON")]
    [InlineData("player", "null", "not null")]
    public void A_record_text_of_the_wrong_shape_is_refused_naming_the_place(string record, string json, string place)
    {
        var error = Assert.Throws<JsonRecordException>(() => Decode(record, json));
        Assert.Contains(place, error.Message);
    }

    [Fact]
    public void The_reward_ladder_keeps_list_order_and_drops_a_repeated_row()
    {
        // Attached before decoding, since the duplicate warning is logged while the rows are read.
        using var log = MemoryLogSink.Attach();
        var ladder = RewardVideoCurrencyContainer.JsonDecode(
            """{"rewardVideoCurrency": [{"stt": 2, "valueCurrency": 10}, {"stt": 0, "valueCurrency": 20}, {"stt": 2, "valueCurrency": 99}, {"stt": 1, "valueCurrency": 50}]}""");

        Assert.Equal(3, ladder.Count);
        // Rows are not sorted by stt: 2, 0, 1 yields 10, 20, 50. The first row with stt 2 wins and
        // the later one, worth 99, is dropped.
        Assert.Equal([10, 20, 50], Enumerable.Range(0, ladder.Count).Select(i => ladder.GetAt(i).Value.valueCurrency));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Duplicate: 2"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"rewardVideoCurrency\": null}")]
    [InlineData("{\"rewardVideoCurrency\": []}")]
    public void A_ladder_without_a_list_is_empty(string json)
    {
        Assert.Empty(RewardVideoCurrencyContainer.JsonDecode(json));
    }

    /// <summary>
    /// Any name without an arm falls through to the reward container, so a new record needs its own
    /// arm before rows can use it.
    /// </summary>
    private static object Decode(string record, string json) => record switch
    {
        "camera" => CameraContainer.JsonDecode(json),
        "player" => PlayerContainer.JsonDecode(json),
        "speed" => SpeedContainer.JsonDecode(json),
        "time" => TimeContainer.JsonDecode(json),
        _ => RewardUnlockContainer.JsonDecode(json),
    };
}
