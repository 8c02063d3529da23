/*
 * Sets up the reminders in two steps that depend on their order: OnCreated registers the channels,
 * then OnStarted queues the series, since the service logs a warning for a notification filed
 * under an unregistered channel. The IsSetupNotification flag in the global data keeps later
 * launches from queuing the series again. SendNotification builds and stores a single notification
 * through the service.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Framework.Data;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>
/// Registers the reminder channels and, at the first launch of an installation, schedules the series of
/// reminders that bring the player back over the next days.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    /// <summary>The notification service this manager schedules with.</summary>
    public LocalNotificationService? manager;

    public void SendNotification(string title, string body, DateTimeOffset deliveryTime, int? badgeNumber, bool reschedule, string channelId, string smallIcon, string largeIcon)
    {
        // Null when there is no service or the service declines to create one; either way nothing
        // is scheduled. Past this check manager cannot be null, which is why it is used with "!"
        // below.
        var notification = manager?.CreateNotification();
        if (notification is null)
        {
            return;
        }

        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? NOTIFICATION_CONFIG.MainChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        if (badgeNumber is { } badge)
        {
            notification.BadgeNumber = badge;
        }

        // ScheduleNotification has already saved the list when it returns, so the reschedule flag
        // set afterwards needs the second save made by Update to reach the store.
        var pending = manager!.ScheduleNotification(notification);
        pending.Reschedule = reschedule;
        manager.Update(pending);
    }

    protected override void OnCreated()
    {
        if (manager is null)
        {
            DebugHelper.Error("the notification manager has no notification service; no reminders are scheduled");
            return;
        }

        manager.RegisterChannel(new NotificationChannel(NOTIFICATION_CONFIG.MainChannelId, NOTIFICATION_CONFIG.MainChannelName, NOTIFICATION_CONFIG.MainChannelDescription));
        manager.RegisterChannel(new NotificationChannel(NOTIFICATION_CONFIG.ReminderChannelId, NOTIFICATION_CONFIG.ReminderChannelName, NOTIFICATION_CONFIG.ReminderChannelDescription));
    }

    protected override void OnStarted() => ScheduleReminders();

    /// <summary>Once per installation: a later launch finds the flag set and changes nothing.</summary>
    private void ScheduleReminders()
    {
        if (manager is null || DataManager.Instance is not { } data || data.globalData.IsSetupNotification)
        {
            return;
        }

        // Empties the schedule first, so entries left from an earlier, incomplete setup are not
        // doubled; ids then start again at 1.
        manager.CancelAllNotifications();
        // One reading serves the whole series, from the same clock DeliverDue compares against.
        // Started on the 10th at 18:00, the first two reminders fall due on the 11th and the 13th
        // at 18:00.
        var now = NotificationStore.Current.Clock.GetLocalNow();
        foreach (var (days, body) in NOTIFICATION_CONFIG.Reminders)
        {
            SendNotification(Application.ProductName, body, now.AddDays(days), null, true, NOTIFICATION_CONFIG.MainChannelId, NOTIFICATION_CONFIG.SmallIcon, NOTIFICATION_CONFIG.LargeIcon);
        }

        // Set only after the whole series is queued: if scheduling throws, the flag stays false
        // and the next start begins again from an empty schedule.
        data.globalData.IsSetupNotification = true;
        DebugHelper.Debug("Send Notification To Queue");
    }
}
