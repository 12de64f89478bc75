using System.Text;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The two reminders that invite the player back a day and two days after leaving.</summary>
public sealed partial class GameManager
{
    public const string ReminderTitle = "Stockvale";
    public const string ReminderText = "{0} customers want to buy your {1}";
    private static readonly CompositeFormat ReminderFormat = CompositeFormat.Parse(ReminderText);

    /// <summary>The goods the reminders name, the store's first two on sale (the scene gives its own; these are the first store's).</summary>
    public MyObject.type[] reminderGoods = [MyObject.type.Tomato, MyObject.type.Egg];
    public const string FirstChannelId = "channel_id";
    public const string SecondChannelId = "channel_id_2";
    public const string SmallIcon = "app_icon_small";
    public const string LargeIcon = "app_icon_large";

    /// <summary>The id earlier reminders are looked up, updated and cancelled by.</summary>
    public const int ReminderId = 10000;

    /// <summary>Draws how many customers wait (2, 3 or 4) and schedules the reminders with that text, naming this store's goods.</summary>
    public void UpdateNotification()
    {
        var customers = Runtime.Random.Range(2, 5);
        RegisterNotification(ReminderTitle, string.Format(System.Globalization.CultureInfo.InvariantCulture, ReminderFormat, customers, MatOffer.Goods(reminderGoods)));
    }

    /// <summary>Registers both channels, then for each reminder updates, replaces or sends it by what the service says of id 10000.</summary>
    public static void RegisterNotification(string title, string body)
    {
        if (instance is not { } manager)
        {
            return;
        }

        var services = manager.Runtime.Services;
        var notifications = services.Notifications;
        var firstStatus = notifications.CheckStatus(ReminderId);
        var secondStatus = notifications.CheckStatus(ReminderId);
        foreach (var id in (string[])[FirstChannelId, SecondChannelId])
        {
            notifications.RegisterChannel(new NotificationChannel(id, "Default Channel", "Generic notifications", NotificationImportance.Default));
        }

        var now = services.WallClock.GetLocalNow();
        Schedule(notifications, new Reminder(title, body, SmallIcon, LargeIcon, now.AddHours(24)), FirstChannelId, firstStatus);
        Schedule(notifications, new Reminder(title, body, SmallIcon, LargeIcon, now.AddHours(48)), SecondChannelId, secondStatus);
    }

    private static void Schedule(INotifications notifications, Reminder reminder, string channelId, NotificationStatus status)
    {
        switch (status)
        {
            case NotificationStatus.Scheduled:
                notifications.Update(reminder, ReminderId, channelId);
                break;
            case NotificationStatus.Delivered:
                notifications.Cancel(ReminderId);
                notifications.Send(reminder, channelId);
                break;
            default:
                notifications.Send(reminder, channelId);
                break;
        }
    }
}
