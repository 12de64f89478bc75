namespace Stockvale.Game;

/// <summary>The staff's takings while the player was away: the time away, the part of it paid for (at most two hours), the customers served and the coins they paid.</summary>
public sealed record AwayPay(TimeSpan Away, TimeSpan Counted, int Customers, int Coins);
