/*
 * Tests the reminders over several launches of the game. `Launch` builds a new world each time but
 * is given the same settings, schedule file, clock and notifier, so whatever one launch keeps is
 * there for the next. The clock is moved by hand to make reminders fall due, while running the
 * host makes the service look at it. The recording notifier shows what a player would have seen,
 * and the last test loads a broken schedule file directly.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Storage;
using Cubby.Services;
using Cubby.Tests.Support;

namespace Cubby.Tests.Services;

public sealed class NotificationTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 24, 21, 30, 0, TimeSpan.FromHours(1));

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<string> Shown { get; } = [];

        public bool Show(string title, string body)
        {
            Shown.Add($"{title}: {body}");
            return true;
        }
    }

    /// <summary>One launch of the game over a kept settings store and schedule file.</summary>
    private static GameWorld Launch(InMemorySettingsStore settings, string file, ManualClock clock, RecordingNotifier notifier)
    {
        var world = new GameWorld();
        // The shared settings and the store must replace the world's own before `StartInit`, since
        // start-up schedules the reminders and shows those already due.
        world.Runtime.Set<ISettingsStore>(settings);
        world.Runtime.Set(new NotificationStore(file, clock, notifier));
        world.StartInit();
        return world;
    }

    [Fact]
    public void The_first_launch_schedules_the_five_reminders_and_later_launches_schedule_nothing()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, NotificationStore.FileName);
        var settings = new InMemorySettingsStore();
        // A custom zone fixed at one hour ahead of UTC, without daylight saving, makes the
        // expected delivery offset the same on any machine.
        var clock = new ManualClock(Start, TimeZoneInfo.CreateCustomTimeZone("CET", TimeSpan.FromHours(1), "CET", "CET"));
        var notifier = new RecordingNotifier();

        using (var first = Launch(settings, file, clock, notifier))
        {
            var scheduled = LocalNotificationService.Instance!.Scheduled;
            Assert.Equal([1, 3, 6, 9, 12], scheduled.Select(p => (int)(p.Notification.DeliveryTime - Start).TotalDays));
            Assert.Equal(
                ["Let\u2019s catch me if u can", "Take advantage of the room layout to help evade the killer", "Let's try to decipher the meaning of cubes",
                 "Hide carefully, don't let him find you", "Notice the triangle blocks !!!"],
                scheduled.Select(p => p.Notification.Body));
            Assert.All(scheduled, p =>
            {
                Assert.Equal(("Cubby", "main_channel", "icon_small_notificator_icon", "icon_large_notificator_icon"), (p.Notification.Title, p.Notification.Group, p.Notification.SmallIcon, p.Notification.LargeIcon));
                Assert.True(p.Reschedule);
                Assert.Null(p.Notification.BadgeNumber);
                Assert.Equal(NotificationState.Pending, p.State);
                Assert.Equal(TimeSpan.FromHours(1), p.Notification.DeliveryTime.Offset);
            });
            // The keys are sorted because a dictionary promises no order.
            Assert.Equal(["main_channel", "reminder_channel"], LocalNotificationService.Instance.Channels.Keys.Order());
            Assert.True(first.GlobalData.IsSetupNotification);
        }

        // Moves the clock so that scheduling again would write other delivery times and change the
        // file. Five hours is also short of the first reminder, due after one day, so nothing may
        // be shown.
        clock.Advance(TimeSpan.FromHours(5));
        var written = File.ReadAllText(file);
        using (Launch(settings, file, clock, notifier))
        {
            Assert.Equal(written, File.ReadAllText(file));
            Assert.Equal(5, LocalNotificationService.Instance!.Scheduled.Count);
        }

        Assert.Empty(notifier.Shown);
    }

    [Fact]
    public void Reminders_due_while_running_or_while_closed_are_shown_once_and_marked_delivered()
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.Path, NotificationStore.FileName);
        var settings = new InMemorySettingsStore();
        var clock = new ManualClock(Start);
        var notifier = new RecordingNotifier();

        using (var running = Launch(settings, file, clock, notifier))
        {
            clock.Advance(TimeSpan.FromDays(1));
            // The service looks for due reminders at intervals of `CheckSeconds`; the extra 0.1 s
            // makes sure that one check has happened.
            running.Host.RunFor(LocalNotificationService.CheckSeconds + 0.1);
            Assert.Equal(["Cubby: Let\u2019s catch me if u can"], notifier.Shown);
            // More running time must not show the delivered reminder again.
            running.Host.RunFor(3);
            Assert.Single(notifier.Shown);
        }

        // Closed for a week: the two that fell due meanwhile show at the next launch.
        clock.Advance(TimeSpan.FromDays(6));
        using (Launch(settings, file, clock, notifier))
        {
            Assert.Equal(3, notifier.Shown.Count);
            var states = LocalNotificationService.Instance!.Scheduled.Select(p => (p.State, p.DeliveredAt)).ToList();
            // It is now day 7, so the reminders for days 3 and 6 are shown late. `DeliveredAt`
            // holds the time at which they were shown, day 7 for both, and not the time they were
            // due; days 9 and 12 stay pending.
            Assert.Equal(
                [(NotificationState.Delivered, Start.AddDays(1)), (NotificationState.Delivered, Start.AddDays(7)), (NotificationState.Delivered, Start.AddDays(7)),
                 (NotificationState.Pending, null), (NotificationState.Pending, null)],
                states.Select(s => (s.State, s.DeliveredAt)));
        }
    }

    /// <summary>
    /// An empty channel name falls back to `main_channel`, while a given one is kept. A null badge
    /// stays null and does not turn into 0.
    /// </summary>
    [Theory]
    [InlineData("", 3, "main_channel", 3)]
    [InlineData("reminder_channel", null, "reminder_channel", null)]
    public void A_notification_without_a_channel_goes_to_the_main_one_and_a_badge_only_when_given(string channel, int? badge, string group, int? badgeShown)
    {
        using var world = new GameWorld().StartInit();
        var manager = Objects.FindFirstObjectByType<NotificationManager>()!;
        manager.SendNotification("T", "B", Start, badge, false, channel, "s", "l");
        // Start-up has already scheduled its own reminders, so the one just sent is the last in
        // the list.
        var sent = LocalNotificationService.Instance!.Scheduled[^1];
        Assert.Equal((group, badgeShown, false), (sent.Notification.Group, sent.Notification.BadgeNumber, sent.Reschedule));
    }

    [Fact]
    public void A_damaged_schedule_is_moved_aside_and_a_fresh_one_starts()
    {
        using var folder = new TempFolder();
        using var log = MemoryLogSink.Attach();
        var file = Path.Combine(folder.Path, NotificationStore.FileName);
        File.WriteAllText(file, "{ not json");
        var store = new NotificationStore(file, new ManualClock(Start), null);

        // A file that cannot be parsed gives an empty schedule instead of an exception, so the
        // game can still start.
        Assert.Empty(store.Load());
        // The unreadable text is kept word for word under the new name, and the old path is left
        // free for a fresh schedule.
        Assert.Equal("{ not json", File.ReadAllText(file + ".damaged"));
        Assert.False(File.Exists(file));
        Assert.Equal(1, log.Count(LogLevel.Error, "moved to"));
    }
}
