using System.Text.Json;
using Cubby.Engine.Core;
using OrvSDK.Utility;

namespace Cubby.Services;

/// <summary>
/// Where the local notification service keeps its schedule (a file in the data folder, written whole) with the
/// clock it reads and the desktop notifier it shows reminders through. Without a file (tests, tools) the
/// schedule lives in memory only.
/// </summary>
public sealed class NotificationStore
{
    public const string FileName = "notifications.json";

    public NotificationStore()
        : this(null, TimeProvider.System, null)
    {
    }

    public NotificationStore(string? path, TimeProvider clock, IDesktopNotifier? notifier)
    {
        Path = path;
        Clock = clock;
        Notifier = notifier;
    }

    public static NotificationStore Current => Runtime.Current.GetOrCreate<NotificationStore>();

    public string? Path { get; }

    public TimeProvider Clock { get; }

    public IDesktopNotifier? Notifier { get; }

    /// <summary>The schedule in the data folder: reminders with the system clock, shown by notify-send.</summary>
    public static NotificationStore InDataFolder(string dataDirectory) =>
        new(System.IO.Path.Combine(dataDirectory, FileName), TimeProvider.System, new NotifySendNotifier());

    /// <summary>
    /// Reads the schedule. A missing file is an empty schedule; a damaged one is moved aside with a log line,
    /// so that the next save does not overwrite what a person may want to look at.
    /// </summary>
    public List<PendingNotification> Load()
    {
        if (Path is null || !File.Exists(Path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(Path), NotificationRecords.Shared.ScheduleFile)?.Notifications ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = Path + ".damaged";
            try
            {
                File.Move(Path, aside, overwrite: true);
                DebugHelper.Error($"the reminder schedule {Path} could not be read ({e.Message}); it was moved to {aside} and a fresh one starts");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                DebugHelper.Error($"the reminder schedule {Path} could not be read ({e.Message}) nor moved aside ({moveError.Message})");
            }

            return [];
        }
    }

    /// <summary>Writes the schedule whole (a temporary file, then a rename); a failure is logged and the run goes on.</summary>
    public void Save(List<PendingNotification> notifications)
    {
        if (Path is null)
        {
            return;
        }

        var temporary = Path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(new ScheduleFile { Notifications = notifications }, NotificationRecords.Shared.ScheduleFile));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugHelper.Error($"the reminder schedule could not be saved to {Path}: {e.Message}");
        }
    }

    /// <summary>The schedule as JSON text, as the file holds it.</summary>
    public static string ToJson(List<PendingNotification> notifications) => JsonSerializer.Serialize(notifications, NotificationRecords.Shared.ListPendingNotification);

    internal sealed class ScheduleFile
    {
        public List<PendingNotification> Notifications { get; set; } = [];
    }
}
