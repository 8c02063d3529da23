using Cubby.Engine.Json;

namespace Cubby.Framework.Tuning;

/// <summary>Player handling.</summary>
public sealed class PlayerData
{
    /// <summary>Smoothing time of the player's turning, in seconds.</summary>
    public float turnSmoothTime = 0.01f;

    /// <summary>Seconds of pushing against a box before it is picked up; 0 or less picks up on contact.</summary>
    public float timeWaitingHold = 1f;
}

public static class PlayerContainer
{
    /// <exception cref="JsonRecordException">The text is not a player record.</exception>
    public static PlayerData JsonDecode(string json) => JsonRecord.Decode(json, TuningRecords.Shared.PlayerData);
}
