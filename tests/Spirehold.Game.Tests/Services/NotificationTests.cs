/*
 * Schedules local notifications and moves the host's simulated time forward, recording what the
 * controller's delivered event raises. The tests compare that list with the controller's remaining
 * schedule, and cover replacing, cancelling, repeating and reloading from disk.
 */
using Spirehold.Engine;
using Spirehold.Game.Services;

namespace Spirehold.Game.Tests.Services;

[Collection("Game")]
public sealed class NotificationTests : ServiceFixture
{
    private readonly NotificationController notifications;
    private readonly List<ScheduledNotification> delivered = new();

    public NotificationTests()
    {
        notifications = Make<NotificationController>();
        notifications.delivered += delivered.Add;
    }

    [Fact]
    public void A_notification_is_delivered_once_when_its_delay_has_passed()
    {
        // The delay is in seconds, and -1 means no repeat: nothing has come after 9 seconds, one
        // delivery by 11, and the entry then leaves the schedule.
        notifications.ScheduleNotify(NotificationController.storeNotify, "STORE_FREE_GEM_NOTI", 10, -1);
        host.Run(9f);
        Assert.Empty(delivered);

        host.Run(2f);
        Assert.Equal(NotificationController.storeNotify, Assert.Single(delivered).id);
        host.Run(30f);
        Assert.Single(delivered);
        Assert.Empty(notifications.scheduled);
        Assert.Equal(1, CountLogs("Notification 191919"));
    }

    [Fact]
    public void Scheduling_an_id_again_replaces_it_and_cancel_removes_only_that_id()
    {
        notifications.ScheduleNotify(NotificationController.minerNotify, "SYSTEM_NOTI_MINER_FULL", 5, -1);
        notifications.ScheduleNotify(NotificationController.minerNotify, "SYSTEM_NOTI_MINER_FULL", 60, -1);
        notifications.ScheduleNotify(NotificationController.storeNotify, "STORE_FREE_GEM_NOTI", 5, -1);
        notifications.Cancel(NotificationController.storeNotify);
        // Cancelling an id that was never scheduled must leave the others alone.
        notifications.Cancel(12345);

        // Ten seconds pass the first miner delay of 5, so a delivery here would mean that the old
        // entry survived. At 61 seconds the replacement, due at 60, has come.
        host.Run(10f);
        Assert.Empty(delivered);
        Assert.Equal([NotificationController.minerNotify], notifications.scheduled.Select(n => n.id));
        host.Run(51f);
        Assert.Equal([NotificationController.minerNotify], delivered.Select(n => n.id));
    }

    [Fact]
    public void A_repeating_notification_comes_back_after_each_interval()
    {
        // The delay counts in seconds but the repeat interval in milliseconds. Deliveries fall due
        // at 2, 7 and 12 seconds, and the runs end at 2.5, 7.5 and 12.5. The entry stays scheduled
        // for the next round.
        notifications.ScheduleNotify(1, "X", 2, 5000);
        host.Run(2.5f);
        host.Run(5f);
        host.Run(5f);

        Assert.Equal(3, delivered.Count);
        Assert.Single(notifications.scheduled);
    }

    [Fact]
    public void The_schedule_outlives_the_run()
    {
        notifications.ScheduleNotify(NotificationController.minerNotify, "SYSTEM_NOTI_MINER_FULL", 3600, -1);
        notifications.ScheduleNotify(NotificationController.storeNotify, "STORE_FREE_GEM_NOTI", 7200, -1);
        notifications.Cancel(NotificationController.storeNotify);
        // The file is there while the first controller still lives, so saving does not wait for a
        // shutdown.
        Assert.True(File.Exists(Path.Combine(dataFolder, NotificationController.FileName)));

        // A new host and a new component stand for the next run, and what the component holds can
        // only come from the saved file. The cancelled entry must not come back.
        _ = new HeadlessHost();
        var reloaded = new GameObject("Again").AddComponent<NotificationController>();
        var kept = Assert.Single(reloaded.scheduled);
        Assert.Equal(NotificationController.minerNotify, kept.id);
        Assert.Equal("SYSTEM_NOTI_MINER_FULL", kept.content);
    }

    [Fact]
    public void The_come_back_reminders_keep_their_texts_key_so_they_show_in_the_language_of_the_day_they_fall_due()
    {
        // Registering twice must still leave one entry per id, as a second start of the game would
        // do.
        notifications.RegisterNotify();
        notifications.RegisterNotify();

        // Sorting by id makes the comparison independent of the order in which the two were
        // scheduled.
        Assert.Equal(
            [(NotificationController.OneDayNotiID, NotificationController.ComeBackKey), (NotificationController.TwoRepeatNotiID, NotificationController.ComeBackKey)],
            notifications.scheduled.Select(n => (n.id, n.content)).OrderByDescending(n => n.id));
    }
}
