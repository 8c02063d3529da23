using System.Text.Json.Serialization;
using Cubby.Engine.Json;

namespace Cubby.Framework.Tuning;

/// <summary>
/// The tuning records that configuration texts decode into, described at build time so a start reads the
/// authored configuration without working out their members by reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(CameraData))]
[JsonSerializable(typeof(InterAdConfigs))]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(RewardUnlockData))]
[JsonSerializable(typeof(RewardVideoCurrencyContainer))]
[JsonSerializable(typeof(SpeedData))]
[JsonSerializable(typeof(TimeData))]
public sealed partial class TuningRecords : JsonSerializerContext
{
    /// <summary>On the record rules of <see cref="JsonRecord"/>, so the records decode as any record does.</summary>
    public static TuningRecords Shared { get; } = new(JsonRecord.CreateOptions());

    /// <summary>A record of <paramref name="type"/>: through the metadata made ahead when it is described here, else by reflection.</summary>
    /// <exception cref="JsonRecordException">The text is malformed or a value has the wrong kind.</exception>
    public static object Decode(string json, Type type) =>
        Shared.GetTypeInfo(type) is { } info ? JsonRecord.Decode(json, info) : JsonRecord.Decode(json, type);
}
