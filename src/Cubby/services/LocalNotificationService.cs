using System.Globalization;
using Cubby.Engine.Timing;
using OrvSDK.Singleton;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>
/// The desktop's local notifications: channels, a schedule kept in the data folder, and delivery. A reminder
/// that falls due while the game runs, or was due while it was closed, is shown at once (at the next launch)
/// through the desktop's notifier and marked delivered.
/// </summary>
public sealed class LocalNotificationService : Orv_PersistentSingleton<LocalNotificationService>
{
    /// <summary>How often, in real seconds, the running game looks for reminders that fell due.</summary>
    public const float CheckSeconds = 1f;

    private readonly Dictionary<string, NotificationChannel> _channels = [];
    private List<PendingNotification> _scheduled = [];
    private NotificationStore? _store;
    private float _sinceCheck;

    public IReadOnlyDictionary<string, NotificationChannel> Channels => _channels;

    public IReadOnlyList<PendingNotification> Scheduled => _scheduled;

    private NotificationStore Store => _store ??= NotificationStore.Current;

    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    /// <summary>A blank notification to fill in; none when notifications cannot be scheduled on this run.</summary>
    public GameNotification? CreateNotification() => new();

    /// <summary>Schedules <paramref name="notification"/> and returns it as the service keeps it.</summary>
    public PendingNotification ScheduleNotification(GameNotification notification)
    {
        var id = 1;
        foreach (var scheduled in _scheduled)
        {
            id = Math.Max(id, scheduled.Id + 1);
        }

        if (!_channels.ContainsKey(notification.Group))
        {
            DebugHelper.Warning($"notification '{notification.Body}' is filed under the unknown channel '{notification.Group}'");
        }

        var pending = new PendingNotification { Id = id, Notification = notification };
        _scheduled.Add(pending);
        Store.Save(_scheduled);
        return pending;
    }

    /// <summary>Saves a change made to a scheduled notification (its reschedule flag).</summary>
    public void Update(PendingNotification pending) => Store.Save(_scheduled);

    /// <summary>Cancels every notification, delivered ones included, as a phone's notifier clears them all.</summary>
    public void CancelAllNotifications()
    {
        _scheduled.Clear();
        Store.Save(_scheduled);
    }

    /// <summary>Shows and marks every reminder that is due; returns how many there were.</summary>
    public int DeliverDue()
    {
        var now = Store.Clock.GetLocalNow();
        var delivered = 0;
        foreach (var pending in _scheduled)
        {
            if (pending.State != NotificationState.Pending || pending.Notification.DeliveryTime > now)
            {
                continue;
            }

            var notification = pending.Notification;
            var shown = Store.Notifier?.Show(notification.Title, notification.Body) == true;
            DebugHelper.Debug(string.Create(CultureInfo.InvariantCulture, $"reminder {pending.Id} due {notification.DeliveryTime:u}{(shown ? " shown" : "")}: {notification.Body}"));
            pending.State = NotificationState.Delivered;
            pending.DeliveredAt = now;
            delivered++;
        }

        if (delivered > 0)
        {
            Store.Save(_scheduled);
        }

        return delivered;
    }

    protected override void OnInstanceCreated() => _scheduled = Store.Load();

    protected override void OnStarted() => DeliverDue();

    protected override void OnFrame()
    {
        _sinceCheck += Time.UnscaledDeltaTime;
        if (_sinceCheck >= CheckSeconds)
        {
            _sinceCheck = 0f;
            DeliverDue();
        }
    }
}
