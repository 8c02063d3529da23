using Cubby.Engine.Json;

namespace Cubby.Framework.Tuning;

/// <summary>Level timers, in whole seconds.</summary>
public sealed class TimeData
{
    /// <summary>Length of the hiding phase.</summary>
    public int totalTime;

    /// <summary>Length of the hunt phase.</summary>
    public int timeEnemyFind;

    /// <summary>Length of the hunt phase without a usable triangle box, and the hunter's chase limit.</summary>
    public int timeLimitEnemyFind;
}

public static class TimeContainer
{
    /// <exception cref="JsonRecordException">The text is not a time record.</exception>
    public static TimeData JsonDecode(string json) => JsonRecord.Decode(json, TuningRecords.Shared.TimeData);
}
