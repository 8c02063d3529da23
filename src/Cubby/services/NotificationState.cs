namespace Cubby.Services;

public enum NotificationState
{
    /// <summary>Scheduled and not yet due.</summary>
    Pending,

    /// <summary>Shown to the player (through the desktop's notifier, or only the log when there is none).</summary>
    Delivered,
}
