using Cubby.Engine.Core;
using Cubby.Services;

namespace Cubby.Framework.Data;

/// <summary>
/// The player's progress and economy. Every property reads or writes its store entry on each access; only
/// <see cref="CurrentScreen"/> lives in memory.
/// </summary>
public sealed class UserData : Behaviour
{
    private static readonly Dictionary<int, string> RewardAdMilestones = new()
    {
        [1] = LOG_ONGAME.ad_imp_rw_1,
        [3] = LOG_ONGAME.ad_imp_rw_3,
        [5] = LOG_ONGAME.ad_imp_rw_5,
        [10] = LOG_ONGAME.ad_imp_rw_10,
    };

    private static readonly Dictionary<int, string> InterstitialMilestones = new()
    {
        [1] = LOG_ONGAME.ad_imp_is_1,
        [3] = LOG_ONGAME.ad_imp_is_3,
        [5] = LOG_ONGAME.ad_imp_is_5,
        [10] = LOG_ONGAME.ad_imp_is_10,
    };

    /// <summary>The screen the player is on ("InitScene", "HomeScene", ...); sent as the location of ad events.</summary>
    public string? CurrentScreen { get; set; }

    /// <summary>Coins owned; only the HUD's add-currency operation writes it.</summary>
    public int Currency
    {
        get => StoredValue.GetInt(USER_DATA.KeyCurrency, 100);
        set => StoredValue.SetInt(USER_DATA.KeyCurrency, value);
    }

    public int CurrentLevel
    {
        get => StoredValue.GetInt(USER_DATA.KeyCurrentLevel, 0);
        set => StoredValue.SetInt(USER_DATA.KeyCurrentLevel, value);
    }

    /// <summary>Read by the item lock tests; the game never writes it.</summary>
    public int ClearedLevel
    {
        get => StoredValue.GetInt(USER_DATA.KeyClearedLevel, 0);
        set => StoredValue.SetInt(USER_DATA.KeyClearedLevel, value);
    }

    /// <summary>Percent (0–100) of progress towards the item unlocked on the win screen.</summary>
    public int UnlockReward
    {
        get => StoredValue.GetInt(USER_DATA.KeyUnlockReward, 0);
        set => StoredValue.SetInt(USER_DATA.KeyUnlockReward, value);
    }

    /// <summary>Currency-for-video rewards collected: the row of the reward-video currency table.</summary>
    public int TimeSawReward
    {
        get => StoredValue.GetInt(USER_DATA.KeyTimeSawReward, 0);
        set => StoredValue.SetInt(USER_DATA.KeyTimeSawReward, value);
    }

    public bool Tuto1
    {
        get => StoredValue.GetBool(USER_DATA.KeyTuto1, false);
        set => StoredValue.SetBool(USER_DATA.KeyTuto1, value);
    }

    public bool Tuto2
    {
        get => StoredValue.GetBool(USER_DATA.KeyTuto2, false);
        set => StoredValue.SetBool(USER_DATA.KeyTuto2, value);
    }

    public bool IsHalloweenMode
    {
        get => StoredValue.GetBool(USER_DATA.KeyHalloweenMode, false);
        set => StoredValue.SetBool(USER_DATA.KeyHalloweenMode, value);
    }

    public int TimeBlade
    {
        get => StoredValue.GetInt(USER_DATA.KeyTimeBlade, 2);
        set => StoredValue.SetInt(USER_DATA.KeyTimeBlade, value);
    }

    public int TimeSuggestJumpHead
    {
        get => StoredValue.GetInt(USER_DATA.KeyTimeSuggestJumpHead, 2);
        set => StoredValue.SetInt(USER_DATA.KeyTimeSuggestJumpHead, value);
    }

    /// <summary>Rewarded videos completed. Reaching 1, 3, 5 or 10 logs a milestone and an attribution event.</summary>
    public int NumberRewardAds
    {
        get => StoredValue.GetInt(USER_DATA.KeyNumberRewardAds, 0);
        set
        {
            SendMilestone(RewardAdMilestones, value);
            StoredValue.SetInt(USER_DATA.KeyNumberRewardAds, value);
        }
    }

    /// <summary>Interstitials shown. Reaching 1, 3, 5 or 10 logs a milestone and an attribution event.</summary>
    public int NumberRewardIS
    {
        get => StoredValue.GetInt(USER_DATA.KeyNumberRewardIS, 0);
        set
        {
            SendMilestone(InterstitialMilestones, value);
            StoredValue.SetInt(USER_DATA.KeyNumberRewardIS, value);
        }
    }

    private static void SendMilestone(Dictionary<int, string> milestones, int value)
    {
        if (milestones.TryGetValue(value, out var eventName))
        {
            AnalyticHelper.LogEvent(eventName, 1f);
            Attribution.TrackMilestone(eventName);
        }
    }
}
