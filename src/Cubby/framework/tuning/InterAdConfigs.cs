namespace Cubby.Framework.Tuning;

/// <summary>Interstitial settings as remote configuration carries them; the advertising manager keeps its own fixed cool-down.</summary>
public sealed class InterAdConfigs
{
    public bool Enable = true;

    /// <summary>Seconds before the first interstitial.</summary>
    public int DelayFirst = 70;

    /// <summary>Seconds between interstitials.</summary>
    public int DelayBetween = 30;
}
