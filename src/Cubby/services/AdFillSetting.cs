using Cubby.Engine.Storage;
using OrvSDK.Utility;

namespace OrvSDK.Advertising;

/// <summary>
/// The ad fill as the player's (or tester's) stored choice, written as <c>always</c>, <c>never</c> or
/// <c>P[:SEED]</c>. The admin panel writes it; the command line's <c>--ads</c> overrides it for one run.
/// </summary>
public static class AdFillSetting
{
    public const string Key = "Ads_Fill";

    /// <summary>
    /// The stored fill, or always when none is stored. A probability stored without a seed gets one now, and
    /// the log names it, so that a run can be repeated; a damaged entry is logged and read as always.
    /// </summary>
    public static AdFillPolicy Read()
    {
        var settings = SettingsStore.Current;
        if (!settings.HasKey(Key))
        {
            return AdFillPolicy.Always;
        }

        var text = settings.GetString(Key, AdFillPolicy.AlwaysText);
        try
        {
            return AdFillPolicy.Parse(text, Environment.TickCount);
        }
        catch (FormatException e)
        {
            DebugHelper.Warning($"the stored ad fill '{text}' is not usable ({e.Message}); ads always fill");
            return AdFillPolicy.Always;
        }
    }

    /// <summary>Stores the fill and puts it in force on the running ad network at once.</summary>
    public static void Write(AdFillPolicy fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        SettingsStore.Current.SetString(Key, fill.ToString());
        if (AdManager.Instance?.sdk is { } network)
        {
            network.fill = fill;
        }
    }
}
