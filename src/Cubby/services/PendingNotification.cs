namespace Cubby.Services;

/// <summary>A scheduled notification as the notification service keeps it.</summary>
public sealed class PendingNotification
{
    public int Id { get; init; }

    public required GameNotification Notification { get; init; }

    /// <summary>Kept across restarts of the machine (the service reschedules it).</summary>
    public bool Reschedule { get; set; }

    public NotificationState State { get; set; }

    public DateTimeOffset? DeliveredAt { get; set; }
}
