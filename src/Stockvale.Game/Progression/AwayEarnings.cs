using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// What a store's staff earned while the player was away. The figure comes from playing the store
/// itself, from its save, with nobody at the controls: a copy of the store is built headless on a
/// copy of the save, runs on its own for the time away (at most <see cref="SimulatedAtMost"/>), and
/// what its customers paid is what the staff earned. That is the most honest figure the game can
/// give: it holds what the store really does alone (shelves that empty, cash mats that nobody
/// empties, machines that wait for the shopkeeper), which no rate measured while the player plays
/// can know. Past the time played out, the store goes on at the rate of the second half of that
/// time, when the stock the player left has been sold. A store without staff earns nothing, and
/// a wall clock that went backwards or moved less than <see cref="ShortestAway"/> pays nothing.
/// The copy plays before the real store is built, so only one store is live at a time.
/// </summary>
public static class AwayEarnings
{
    public static readonly TimeSpan ShortestAway = TimeSpan.FromMinutes(1);

    public static readonly TimeSpan LongestAway = TimeSpan.FromHours(2);

    /// <summary>Game time the copy of the store plays at most; a longer time away is reckoned from it.</summary>
    public static readonly TimeSpan SimulatedAtMost = TimeSpan.FromMinutes(20);

    /// <summary>The copy steps 20 frames a game second, each of several physics steps: it plays the same store, faster.</summary>
    public const float FrameSeconds = 0.05f;

    /// <summary>The time since the store was saved in <paramref name="saved"/>, when it is long enough for a reckoning; null otherwise.</summary>
    public static TimeSpan? TimeAway(ISaveStore saved, TimeProvider wallClock) =>
        StoreStatistics.SavedAt(saved) is { } savedAt && wallClock.GetUtcNow() - savedAt is var away && away > ShortestAway ? away : null;

    /// <summary>
    /// The takings of the store built by <paramref name="scene"/> for the time since it was saved in
    /// <paramref name="saved"/> (a copy the run may change), by <paramref name="wallClock"/>; null when nothing is owed.
    /// </summary>
    public static AwayPay? Reckon(SceneFactory scene, ISaveStore saved, TimeProvider wallClock, int seed)
    {
        if (TimeAway(saved, wallClock) is not { } away)
        {
            return null;
        }

        var counted = away < LongestAway ? away : LongestAway;
        var services = ServiceSet.InMemory().WithSaveStore(saved);
        var host = new HeadlessHost(scene, services, seed, FrameSeconds);
        try
        {
            host.RunFrames(1);
            if (host.Runtime.FindComponent<StoreStatistics>() is not { StaffHired: > 0 } || GameManager.Of(host.Runtime)?.customerManagerInstance is not { } customers)
            {
                return null;
            }

            var played = counted < SimulatedAtMost ? counted : SimulatedAtMost;
            host.RunFor(played.TotalSeconds / 2);
            var (halfCoins, halfServed) = (customers.CoinsEarned, customers.CustomersServed);
            host.RunFor(played.TotalSeconds / 2);
            var (coins, served) = (customers.CoinsEarned, customers.CustomersServed);

            // The time left past the copy's play goes at the rate of its second half.
            var rest = (counted - played).TotalSeconds / (played.TotalSeconds / 2);
            var totalCoins = coins + ((coins - halfCoins) * rest);
            var totalServed = served + ((served - halfServed) * rest);
            return new AwayPay(away, counted, (int)Math.Min(Math.Round(totalServed), int.MaxValue), (int)Math.Min(Math.Round(totalCoins), int.MaxValue));
        }
        finally
        {
            host.Runtime.Quit();
            host.Runtime.Unload();
        }
    }
}
