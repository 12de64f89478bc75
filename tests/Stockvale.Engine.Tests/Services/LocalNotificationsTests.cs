/*
 * Checks that reminders sent through LocalNotifications survive in a file and move from scheduled
 * to delivered just once. A restart is played by calling InFolder again on the same temporary
 * folder, which has to rebuild the reminders and their states from disk. Time enters through
 * TakeDue's argument and the reminders' fire times, so no test waits for a real clock.
 */
namespace Stockvale.Engine.Tests;

public class LocalNotificationsTests
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.FromHours(1));

    private static Reminder At(DateTimeOffset time, string text = "3 customers") => new("Stockvale", text, "app_icon_small", "app_icon_large", time);

    [Fact]
    public void Reminders_survive_a_restart_and_at_the_next_launch_those_due_are_handed_over_once_and_marked_delivered()
    {
        using var temp = new TempFolder();
        var log = new MemoryLog();
        var first = LocalNotifications.InFolder(temp.Path, log);
        var day = first.Send(At(Noon.AddHours(24), "day"), "channel_id");
        var twoDays = first.Send(At(Noon.AddHours(48), "two days"), "channel_id_2");

        var later = LocalNotifications.InFolder(temp.Path, log);
        Assert.Equal(NotificationStatus.Scheduled, later.CheckStatus(day));
        // Asking an hour before the first reminder is due returns nothing and must leave both
        // scheduled.
        Assert.Empty(later.TakeDue(Noon.AddHours(23)));

        // At 30 hours the 24-hour reminder is due and the 48-hour one is not.
        var due = later.TakeDue(Noon.AddHours(30));

        Assert.Equal(["day"], due.Select(r => r.Text));
        Assert.Equal(Noon.AddHours(24), due[0].FireTime);
        var again = LocalNotifications.InFolder(temp.Path, log);
        Assert.Equal(NotificationStatus.Delivered, again.CheckStatus(day));
        Assert.Equal(NotificationStatus.Scheduled, again.CheckStatus(twoDays));
        Assert.Equal(NotificationStatus.Unknown, again.CheckStatus(10000));
        // The same moment asked again after another restart gives nothing, because the delivered
        // mark was read back from the file.
        Assert.Empty(again.TakeDue(Noon.AddHours(30)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Updating_replaces_a_scheduled_reminder_cancelling_forgets_it_and_the_file_keeps_only_the_newest()
    {
        using var temp = new TempFolder();
        var service = LocalNotifications.InFolder(temp.Path, new MemoryLog());
        var id = service.Send(At(Noon), "channel_id");

        service.Update(At(Noon.AddHours(48), "later"), id, "channel_id_2");
        Assert.Equal(("channel_id_2", "later"), (service.Reminders[0].ChannelId, service.Reminders[0].Reminder.Text));
        service.Cancel(id);
        Assert.Equal(NotificationStatus.Unknown, service.CheckStatus(id));

        // The cancelled reminder had id 1, so these 500 get ids 2 to 501. Only the newest MostKept
        // remain, and the next id after rereading is 502: numbering goes on although older entries
        // were dropped.
        for (var i = 0; i < 500; i++)
        {
            service.Send(At(Noon.AddHours(i)), "channel_id");
        }

        var reread = LocalNotifications.InFolder(temp.Path, new MemoryLog());
        Assert.Equal(LocalNotifications.MostKept, reread.Reminders.Count);
        Assert.Equal(501, reread.Reminders[^1].Id);
        Assert.Equal(502, reread.Send(At(Noon), "channel_id"));
        reread.Flush();
        Assert.True(new FileInfo(temp.File(LocalNotifications.FileName)).Length < 8000);
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON whose kept entry has nothing but an
    /// id, and a well-formed file of another format.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"format": "stockvale-reminders", "version": 1, "reminders": {"lastId": 2, "kept": [{"id": 1}]}}""")]
    [InlineData("""{"format": "stockvale-preferences", "version": 1, "values": {}}""")]
    public void A_damaged_file_is_kept_aside_with_one_log_line_and_the_game_goes_on_without_reminders(string text)
    {
        using var temp = new TempFolder();
        var path = temp.File(LocalNotifications.FileName);
        File.WriteAllText(path, text);
        var log = new MemoryLog();

        var service = LocalNotifications.InFolder(temp.Path, log);

        Assert.Empty(service.Reminders);
        var line = Assert.Single(log.Lines);
        Assert.Contains("kept it as " + LocalNotifications.FileName + ".damaged", line, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(path + ".damaged"));
        // The damaged file must not block later writes: a new reminder goes into a fresh file that
        // the next instance can read.
        service.Send(At(Noon), "channel_id");
        Assert.Single(LocalNotifications.InFolder(temp.Path, log).Reminders);
    }
}
