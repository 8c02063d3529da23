using Cubby.Framework;
using Cubby.Framework.Items;
using Cubby.Framework.Tuning;
using Cubby.Services;

namespace Cubby.Cli;

/// <summary>
/// Sets up the serialiser's metadata of the records a start reads and writes (the app settings, the catalog,
/// the tuning records, the reminder schedule) on a pool thread while the stores open. Each type's first use
/// costs the serialiser a few milliseconds of setting up, about 60 ms in all, which the first frames would
/// otherwise spend; a use that comes first simply waits for that type's set-up.
/// </summary>
public static class RecordMetadataWarmup
{
    public static void Start() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Warm(), null);

    private static void Warm()
    {
        _ = AppRecords.Shared.Options.GetTypeInfo(typeof(AppConfig));
        _ = CatalogRecords.Shared.Options.GetTypeInfo(typeof(ItemCatalog));
        _ = NotificationRecords.Shared.Options.GetTypeInfo(typeof(NotificationStore.ScheduleFile));
        _ = NotificationRecords.Shared.Options.GetTypeInfo(typeof(List<PendingNotification>));
        foreach (var record in (Type[])[typeof(TimeData), typeof(SpeedData), typeof(CameraData), typeof(PlayerData),
                     typeof(RewardUnlockData), typeof(RewardVideoCurrencyContainer), typeof(InterAdConfigs)])
        {
            _ = TuningRecords.Shared.Options.GetTypeInfo(record);
        }
    }
}
