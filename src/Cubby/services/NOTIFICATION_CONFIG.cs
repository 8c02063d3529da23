/*
 * Supplies the fixed values that NotificationManager uses to register its two channels and to fill
 * in the reminder series, where each Reminders entry becomes one notification due that many days
 * after scheduling.
 */
namespace Cubby.Services;

/// <summary>The reminder channels, icons and texts.</summary>
public static class NOTIFICATION_CONFIG
{
    /// <summary>
    /// Also the default Group of a GameNotification and the fallback in SendNotification when no
    /// channel id is given, so it must stay registered.
    /// </summary>
    public const string MainChannelId = "main_channel";
    public const string MainChannelName = "Default Game Channel";
    public const string MainChannelDescription = "Generic notifications";
    public const string ReminderChannelId = "reminder_channel";
    public const string ReminderChannelName = "Reminder Channel";
    public const string ReminderChannelDescription = "Reminder notifications";

    public const string SmallIcon = "icon_small_notificator_icon";
    public const string LargeIcon = "icon_large_notificator_icon";

    /// <summary>The reminders of the first launch: whole days after it, and what each says.</summary>
    public static readonly (int Days, string Body)[] Reminders =
    [
        (1, "Let\u2019s catch me if u can"),
        (3, "Take advantage of the room layout to help evade the killer"),
        (6, "Let's try to decipher the meaning of cubes"),
        (9, "Hide carefully, don't let him find you"),
        (12, "Notice the triangle blocks !!!"),
    ];
}
