namespace Stockvale.Engine;

/// <summary>A channel reminders are sent on; every option beyond these is off.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
