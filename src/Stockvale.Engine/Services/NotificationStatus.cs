namespace Stockvale.Engine;

/// <summary>What the notification service knows of a reminder id.</summary>
public enum NotificationStatus
{
    Unavailable = -1,
    Unknown = 0,
    Scheduled = 1,
    Delivered = 2,
}
