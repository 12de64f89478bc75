/*
 * Checks the reminders the game schedules when it is paused or quits, and how it treats one
 * already held under id 10000. WithReminders gives the store a chosen notification service and a
 * clock fixed at ten, so fire times can be compared exactly. Most tests use ScriptedNotifications,
 * which logs calls and answers with a preset status; the last uses the in-memory
 * LocalNotifications to check which reminder is left at the end.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class ReminderTests
{
    private static readonly DateTimeOffset TenOClock = new(2026, 3, 14, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The default status, Unknown, leads to plain sends, with no update or cancel before them.
    /// </summary>
    private static (GameScene Scene, ScriptedNotifications Service) Store(NotificationStatus statusOf10000 = NotificationStatus.Unknown)
    {
        var service = new ScriptedNotifications(statusOf10000);
        return (GameScene.Load(Snippets.Store(), WithReminders(service)), service);
    }

    /// <summary>
    /// Only the notifications and the clock differ from the in-memory set. The rest is handed over
    /// property by property, so a service added to ServiceSet has to be copied here too.
    /// </summary>
    private static ServiceSet WithReminders(INotifications notifications)
    {
        var inMemory = ServiceSet.InMemory();
        return new ServiceSet
        {
            Log = inMemory.Log,
            Preferences = inMemory.Preferences,
            SaveStore = inMemory.SaveStore,
            Haptics = inMemory.Haptics,
            Social = inMemory.Social,
            Leaderboard = inMemory.Leaderboard,
            Analytics = inMemory.Analytics,
            Calls = inMemory.Calls,
            Notifications = notifications,
            WallClock = new FixedClock(TenOClock),
        };
    }

    [Fact]
    public void Pausing_at_ten_registers_both_channels_and_sends_reminders_for_ten_the_next_day_and_the_day_after()
    {
        var (scene, service) = Store();

        scene.Runtime.Pause(true);

        // Both status queries come before the first send, so the second reminder's choice does not
        // depend on what sending the first one did.
        Assert.Equal(["status 10000", "status 10000", "channel channel_id", "channel channel_id_2", "send channel_id", "send channel_id_2"], service.Calls);
        Assert.All(service.Channels, c => Assert.Equal(("Default Channel", "Generic notifications", NotificationImportance.Default), (c.Name, c.Description, c.Importance)));
        var (first, second) = (service.Sent[0], service.Sent[1]);
        Assert.Equal(TenOClock.AddDays(1), first.FireTime);
        Assert.Equal(TenOClock.AddDays(2), second.FireTime);
        Assert.All(service.Sent, r => Assert.Equal(("Stockvale", "app_icon_small", "app_icon_large"), (r.Title, r.SmallIcon, r.LargeIcon)));
        Assert.Equal(first.Text, second.Text);
        Assert.Matches("^[234] customers want to buy your tomatoes and eggs$", first.Text);
    }

    /// <summary>Each shipped store's reminders name the goods it sells from the start.</summary>
    [Theory]
    [InlineData("store.yaml", "tomatoes and eggs")]
    [InlineData("store2.yaml", "apples and milk")]
    public void A_stores_reminders_name_its_own_goods(string scene, string goods)
    {
        var service = new ScriptedNotifications(NotificationStatus.Unknown);
        var loader = new SceneLoader(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));
        // The shipped scene file is loaded directly, not the test snippet, because the goods named
        // in the text differ from store to store.
        var host = new HeadlessHost(loader.LoadFile(Content.Path(scene)), WithReminders(service), seed: 1);
        host.RunFrames(1);

        host.Runtime.Pause(true);

        Assert.All(service.Sent, r => Assert.Matches($"^[234] customers want to buy your {goods}$", r.Text));
        // Assert.All passes on an empty list, so the count is what proves that reminders were
        // sent.
        Assert.Equal(2, service.Sent.Count);
        // Quitting schedules two more reminders, so it has to come after the count.
        host.Runtime.Quit();
    }

    [Fact]
    public void Every_pause_and_the_quit_schedule_anew_and_resuming_schedules_nothing_while_the_number_stays_between_2_and_4()
    {
        var (scene, service) = Store();

        for (var i = 0; i < 60; i++)
        {
            scene.Runtime.Pause(true);
            scene.Runtime.Pause(false);
        }

        scene.Runtime.Quit();

        // 60 pauses and one quit, with two reminders each: 61 * 2 = 122. Anything sent on resuming
        // would raise the count.
        Assert.Equal(122, service.Sent.Count);
        // The text opens with a single digit, so subtracting '0' turns '3' into 3. All of 2, 3 and
        // 4 must turn up over the 61 rounds, not merely nothing outside them.
        var numbers = service.Sent.Select(r => r.Text[0] - '0').ToHashSet();
        Assert.Equal([2, 3, 4], numbers.Order());
    }

    /// <summary>
    /// The scripted status stays the same for both reminders, even after a cancel, so both take the
    /// same branch. That is why Delivered gives cancel and send twice.
    /// </summary>
    [Theory]
    [InlineData(NotificationStatus.Scheduled, new[] { "update 10000 channel_id", "update 10000 channel_id_2" })]
    [InlineData(NotificationStatus.Delivered, new[] { "cancel 10000", "send channel_id", "cancel 10000", "send channel_id_2" })]
    [InlineData(NotificationStatus.Unavailable, new[] { "send channel_id", "send channel_id_2" })]
    public void What_the_service_says_of_id_10000_decides_between_update_replace_and_send(NotificationStatus status, string[] changes)
    {
        var (_, service) = Store(status);

        GameManager.RegisterNotification("Stockvale", "3 customers want to buy your tomatoes and eggs");

        Assert.Equal(changes, service.Calls.Where(c => !c.StartsWith("status", StringComparison.Ordinal) && !c.StartsWith("channel", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_id_10000_scheduled_the_48_hour_update_is_the_one_that_remains()
    {
        var service = LocalNotifications.InMemory();
        var early = new Reminder("Stockvale", "old", "app_icon_small", "app_icon_large", TenOClock);
        // The in-memory service numbers reminders from 1 and does not reuse cancelled ids, so 9999
        // sends bring the next one to 10000. Cancelling each leaves no other reminder to upset the
        // single one expected below.
        for (var i = 1; i < GameManager.ReminderId; i++)
        {
            service.Cancel(service.Send(early, "channel_id"));
        }

        Assert.Equal(GameManager.ReminderId, service.Send(early, "channel_id"));
        // The scene must be loaded before the static call below, which works with the loaded
        // store's services and clock.
        GameScene.Load(Snippets.Store(), WithReminders(service));

        GameManager.RegisterNotification("Stockvale", "2 customers want to buy your tomatoes and eggs");

        // Both updates go to the same id, first the 24-hour one and then the 48-hour one over it,
        // so one reminder remains, with the second channel and the later time.
        var kept = Assert.Single(service.Reminders);
        Assert.Equal((GameManager.ReminderId, "channel_id_2", NotificationStatus.Scheduled), (kept.Id, kept.ChannelId, kept.Status));
        Assert.Equal(TenOClock.AddHours(48), kept.Reminder.FireTime);
        Assert.Equal("2 customers want to buy your tomatoes and eggs", kept.Reminder.Text);
    }

    /// <summary>A notification service that answers one status for every id and notes each call.</summary>
    private sealed class ScriptedNotifications(NotificationStatus status) : INotifications
    {
        /// <summary>
        /// All methods write into this one list, so tests can check the order between different
        /// kinds of call.
        /// </summary>
        public List<string> Calls { get; } = [];

        public List<NotificationChannel> Channels { get; } = [];

        public List<Reminder> Sent { get; } = [];

        public void RegisterChannel(NotificationChannel channel)
        {
            Calls.Add("channel " + channel.Id);
            Channels.Add(channel);
        }

        public NotificationStatus CheckStatus(int id)
        {
            Calls.Add("status " + id);
            return status;
        }

        public int Send(Reminder reminder, string channelId)
        {
            Calls.Add("send " + channelId);
            Sent.Add(reminder);
            // Ids count up from 1, as the reminder is added before the count is taken.
            return Sent.Count;
        }

        /// <summary>
        /// Only the id and channel are noted; the reminder itself is not kept, and Sent does not
        /// grow.
        /// </summary>
        public void Update(Reminder reminder, int id, string channelId) => Calls.Add($"update {id} {channelId}");

        public void Cancel(int id) => Calls.Add("cancel " + id);
    }
}
