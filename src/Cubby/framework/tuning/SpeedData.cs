using Cubby.Engine.Json;

namespace Cubby.Framework.Tuning;

/// <summary>Movement speeds in world units per second. They have no playable default: the authored values supply them.</summary>
public sealed class SpeedData
{
    /// <summary>The player and the partners.</summary>
    public float speedPlayer;

    /// <summary>The hunter.</summary>
    public float speedEnemy;
}

public static class SpeedContainer
{
    /// <exception cref="JsonRecordException">The text is not a speed record.</exception>
    public static SpeedData JsonDecode(string json) => JsonRecord.Decode(json, TuningRecords.Shared.SpeedData);
}
