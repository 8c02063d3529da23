using Cubby.Engine.Json;

namespace Cubby.Framework.Tuning;

/// <summary>What a win pays.</summary>
public sealed class RewardUnlockData
{
    /// <summary>Percent added to the unlock progress per win.</summary>
    public int percentBonusRewardPerGame;

    /// <summary>Multiplier of the win bonus for watching a video.</summary>
    public int multiplyBonusCurrencyReward;

    /// <summary>Coins for a win.</summary>
    public int currencyBonusWinGame;
}

public static class RewardUnlockContainer
{
    /// <exception cref="JsonRecordException">The text is not a reward record.</exception>
    public static RewardUnlockData JsonDecode(string json) => JsonRecord.Decode(json, TuningRecords.Shared.RewardUnlockData);
}
