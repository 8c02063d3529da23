using System.Globalization;
using Cubby.Engine.Json;
using OrvSDK.Utility;

namespace Cubby.Framework.Tuning;

/// <summary>The JSON form of the coins-for-a-video ladder: <c>{"rewardVideoCurrency": [{"stt": 0, "valueCurrency": 10}, ...]}</c>.</summary>
public sealed class RewardVideoCurrencyContainer
{
    public List<RewardVideoCurrencyData>? rewardVideoCurrency;

    /// <summary>
    /// The ladder keyed by <c>stt</c>, in list order; a repeated <c>stt</c> is dropped. Consumers read it by
    /// position (the n-th rung added), which is why the map keeps insertion order.
    /// </summary>
    /// <exception cref="JsonRecordException">The text is not a ladder.</exception>
    public static OrderedDictionary<int, RewardVideoCurrencyData> JsonDecode(string json)
    {
        var table = new OrderedDictionary<int, RewardVideoCurrencyData>();
        var container = JsonRecord.Decode(json, TuningRecords.Shared.RewardVideoCurrencyContainer);
        if (container.rewardVideoCurrency is null)
        {
            return table;
        }

        for (var i = 0; i < container.rewardVideoCurrency.Count; i++)
        {
            // The record serialiser lets a null through inside a list; it is no rung.
            var entry = container.rewardVideoCurrency[i];
            if (entry is null)
            {
                DebugHelper.Warning($"reward-video ladder: entry {i} is null; it is skipped");
                continue;
            }

            if (!table.TryAdd(entry.stt, entry))
            {
                DebugHelper.Warning("Duplicate: " + entry.stt.ToString(CultureInfo.InvariantCulture));
            }
        }

        return table;
    }
}
