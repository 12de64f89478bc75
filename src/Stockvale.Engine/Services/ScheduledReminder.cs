namespace Stockvale.Engine;

/// <summary>A reminder the local notification service holds, under the id it gave it.</summary>
public sealed record ScheduledReminder(int Id, string ChannelId, Reminder Reminder, NotificationStatus Status);
