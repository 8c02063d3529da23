namespace Cubby.Framework.Remote;

/// <summary>
/// The configuration the game falls back to when content/config/authored.json cannot be read: the same values
/// as the file ships with, so a damaged file still leaves a playable game.
/// </summary>
internal static class RemoteConfigDefaults
{
    public const string RewardUnlock = """{"percentBonusRewardPerGame": 25, "multiplyBonusCurrencyReward": 3, "currencyBonusWinGame": 50}""";

    public const string RewardVideoCurrency = """{"rewardVideoCurrency": [{"stt": 0, "valueCurrency": 50}, {"stt": 1, "valueCurrency": 100}, {"stt": 2, "valueCurrency": 150}, {"stt": 3, "valueCurrency": 250}]}""";

    public const string Speed = """{"speedPlayer": 7, "speedEnemy": 5.5}""";

    public const string Time = """{"totalTime": 40, "timeEnemyFind": 15, "timeLimitEnemyFind": 9}""";

    public const string Camera = """{"posBaseX": 0, "posBaseY": 25, "posBaseZ": -5, "rotateBaseX": 78.2, "rotateBaseY": 0, "rotateBaseZ": 0, "posOffsetX": 3.5, "posOffsetY": 13, "posOffsetZ": -5.5, "rotateOffsetX": 63, "rotateOffsetY": -32, "rotateOffsetz": 0, "baseFramesArena": true}""";

    public const string Player = """{"turnSmoothTime": 0.01, "timeWaitingHold": 1}""";
}
