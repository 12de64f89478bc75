namespace Stockvale.Engine;

/// <summary>A local reminder: what it says, its icons and when it fires (local time).</summary>
public sealed record Reminder(string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime);
