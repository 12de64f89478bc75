namespace Stockvale.Engine;

/// <summary>The device's local notification service.</summary>
public interface INotifications
{
    void RegisterChannel(NotificationChannel channel);

    NotificationStatus CheckStatus(int id);

    /// <summary>Schedules a new reminder and returns the id the service gave it.</summary>
    int Send(Reminder reminder, string channelId);

    /// <summary>Replaces the scheduled reminder <paramref name="id"/> with <paramref name="reminder"/>.</summary>
    void Update(Reminder reminder, int id, string channelId);

    void Cancel(int id);

    /// <summary>Waits until what the service keeps on disk is written; a service that keeps nothing returns at once.</summary>
    void Flush()
    {
    }
}
