namespace Stockvale.Engine;

/// <summary>How insistently a channel's reminders are shown.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
