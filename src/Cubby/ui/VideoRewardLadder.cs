using System.Globalization;
using System.Text;
using Cubby.Framework.Data;
using Cubby.Framework.Remote;

namespace Cubby.UI;

/// <summary>
/// The coins-for-a-video ladder that the home screen's video button and the not-enough-coins popup share: one
/// counter of rewards taken (<see cref="UserData.TimeSawReward"/>) walks the remote table in its order and stays
/// on the last rung, so a video watched in either place moves both to the next rung.
/// </summary>
public static class VideoRewardLadder
{
    /// <summary>The rung the next video pays, or -1 when the table is empty and there is nothing to pay.</summary>
    public static int CurrentRung()
    {
        var table = RemoteConfig.Instance?.rewardVideoCurrencyData;
        if (table is null || table.Count == 0)
        {
            return -1;
        }

        return Math.Clamp(DataManager.Instance?.userData.TimeSawReward ?? 0, 0, table.Count - 1);
    }

    /// <summary>The coins of <paramref name="rung"/>; 0 for a rung the table does not have.</summary>
    public static int Coins(int rung)
    {
        var table = RemoteConfig.Instance?.rewardVideoCurrencyData;
        return table is null || table.Count == 0 || rung < 0 ? 0 : table.GetAt(Math.Min(rung, table.Count - 1)).Value.valueCurrency;
    }

    /// <summary>"+" and the coins of <paramref name="rung"/>, as the video buttons show them.</summary>
    public static string Label(StringBuilder builder, int rung) =>
        builder.Clear().Append(USER_DATA.SymbolPrefixAdd).Append(Coins(rung).ToString(CultureInfo.InvariantCulture)).ToString();

    /// <summary>Credits <paramref name="rung"/>'s coins through the top bar and moves the ladder one rung on.</summary>
    public static void Pay(int rung)
    {
        if (rung < 0)
        {
            return;
        }

        TopUI.Instance?.AddCurrency(Coins(rung));
        if (DataManager.Instance?.userData is { } user)
        {
            user.TimeSawReward++;
        }
    }
}
