/*
 * Each public method picks one event name and hands it to Log, which adds the player's level and
 * passes the event to AnalyticHelper.
 */
using Cubby.Framework.Data;

namespace Cubby.Services;

/// <summary>Turns game-state changes into analytics events carrying the current level.</summary>
public sealed class OnGameAnalytic
{
    /// <summary>Reused for each event.</summary>
    public readonly Dictionary<string, object> eventParams = [];

    public void LogGamePrepare() => Log(LOG_ONGAME.game_prepare);

    public void LogGameStart() => Log(LOG_ONGAME.level_start);

    public void LogGameRevival() => Log(LOG_ONGAME.game_revival);

    public void LogGameOver(float timer) => Log(LOG_ONGAME.game_over);

    public void LogGameClear(float timer) => Log(LOG_ONGAME.game_clear);

    private void Log(string eventName)
    {
        // CurrentLevel counts from 0, so the level shown as 1 is sent as 0, as is a missing data
        // manager.
        var level = DataManager.Instance?.userData.CurrentLevel ?? 0;
        eventParams.Clear();
        eventParams[LOG_ONGAME.level] = level;
        AnalyticHelper.LogEvent(eventName, level, eventParams);
    }
}
