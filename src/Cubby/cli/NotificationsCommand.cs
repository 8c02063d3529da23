/*
 * Loads the stored reminder schedule from the chosen or default data folder and prints it as JSON
 * or as one line of text per reminder.
 */
using System.Globalization;
using System.Text;
using Cubby.Engine.Hosting;
using Cubby.Services;

namespace Cubby.Cli;

/// <summary><c>cubby notifications [--json] [--data-dir DIR]</c>: lists the reminder schedule with delivery times and states.</summary>
public static class NotificationsCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var (json, dataDirectory) = ListingOptions.Parse(args, "notifications");
        var directory = Path.GetFullPath(dataDirectory ?? DataPaths.DefaultDataDirectory());
        var schedule = new NotificationStore(Path.Combine(directory, NotificationStore.FileName), TimeProvider.System, null).Load();
        output.WriteLine(json ? NotificationStore.ToJson(schedule) : ToText(schedule));
        return 0;
    }

    public static string ToText(List<PendingNotification> schedule)
    {
        if (schedule.Count == 0)
        {
            return "no reminders are scheduled";
        }

        var text = new StringBuilder();
        foreach (var pending in schedule)
        {
            var n = pending.Notification;
            // A reminder with no delivery time shows "-", so the fields after it keep their
            // places.
            var delivered = pending.DeliveredAt is { } at ? at.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture) : "-";
            // The id is right-aligned to two characters and the state left-aligned to nine, so 3
            // prints as " 3"; longer values are not cut.
            text.Append(CultureInfo.InvariantCulture, $"{pending.Id,2}  {pending.State.ToString().ToLowerInvariant(),-9}  due {n.DeliveryTime.ToString("yyyy-MM-dd HH:mm zzz", CultureInfo.InvariantCulture)}  delivered {delivered}  {n.Group}  {n.Title}: {n.Body}\n");
        }

        // The last newline goes because the caller's WriteLine adds one.
        return text.ToString().TrimEnd('\n');
    }
}
