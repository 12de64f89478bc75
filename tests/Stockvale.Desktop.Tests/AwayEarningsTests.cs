/*
 * Writes a bought store's save into a temporary folder, then reckons away pay from in-memory
 * copies of it under a clock frozen at a chosen distance from the save's own time. The first test
 * checks the cap and the cases without pay, repeats the two-hour count as the store's opening does
 * it, in the background, and lastly pays the result into a running store. The second test reckons
 * from the save of a newly started store and expects no pay. Seed 1 is used throughout, so equal
 * spans can be compared for equal takings.
 */
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

/// <summary>What the staff earned while the player was away, reckoned on a fixed wall clock from the shipped store's saves.</summary>
public sealed class AwayEarningsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-away-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task A_bought_store_pays_what_its_staff_earned_alone_for_at_most_two_hours_and_nothing_for_a_clock_that_went_back_or_barely_moved()
    {
        BoughtStore.WriteSave(folder);
        var scene = GameSetup.LoadScene(GameLauncher.DefaultScenePath);
        var save = new FileSaveStore(folder, new MemoryLog());
        var savedAt = StoreStatistics.SavedAt(save)!.Value;
        // Each call plays its own copy of the save, so no reckoning can change what the next one
        // starts from.
        AwayPay? After(TimeSpan away) => AwayEarnings.Reckon(scene, save.CopyToMemory(), new FixedClock(savedAt + away), seed: 1);

        var twoHours = After(TimeSpan.FromHours(2))!;
        var threeHours = After(TimeSpan.FromHours(3))!;
        // Three hours away are reported as three but counted as two, so customers and coins must
        // match the two-hour result exactly.
        Assert.Equal((TimeSpan.FromHours(3), TimeSpan.FromHours(2)), (threeHours.Away, threeHours.Counted));
        Assert.Equal((twoHours.Customers, twoHours.Coins), (threeHours.Customers, threeHours.Coins));
        // Without this the equality above would also hold for a store that earned nothing.
        Assert.True(twoHours.Customers > 100 && twoHours.Coins > twoHours.Customers, $"two hours of a bought store earned {twoHours}");

        // A clock one hour behind the save and an absence of 50 seconds both give null, not a
        // payment of zero.
        Assert.Null(After(TimeSpan.FromHours(-1)));
        Assert.Null(After(TimeSpan.FromSeconds(50)));

        // Opening the store plays the copy on a worker thread; the store itself playing meanwhile on this one changes nothing of it.
        var inMemory = ServiceSet.InMemory();
        var services = new ServiceSet
        {
            Log = inMemory.Log,
            Preferences = inMemory.Preferences,
            SaveStore = save,
            Haptics = inMemory.Haptics,
            Social = inMemory.Social,
            Leaderboard = inMemory.Leaderboard,
            Analytics = inMemory.Analytics,
            Calls = inMemory.Calls,
            Notifications = inMemory.Notifications,
            WallClock = new FixedClock(savedAt + TimeSpan.FromHours(2)),
        };
        var opened = StoreOpening.Open(StoreShelf.Shipped(GameLauncher.DefaultContentFolder), 0, scene, services, seed: 1);
        var playing = new HeadlessHost(scene, ServiceSet.InMemory().WithSaveStore(save.CopyToMemory()), seed: 1);
        while (!opened.Counting!.IsCompleted)
        {
            playing.RunFrames(1);
        }

        playing.Runtime.Quit();
        Assert.Equal(twoHours, await opened.Counting);

        // Reckoning plays a copy: the save on disk is as it was. Paid into the store, the takings are the shopkeeper's cash, saved at once.
        Assert.Equal(savedAt, StoreStatistics.SavedAt(new FileSaveStore(folder, new MemoryLog())));
        // Read before the host starts, because the host plays on this same save store.
        var cashBefore = Cash(save);
        var host = new HeadlessHost(scene, ServiceSet.InMemory().WithSaveStore(save), seed: 1);
        host.RunFrames(1);
        StoreOpening.PayAway(host.Runtime, twoHours);
        var statistics = host.Runtime.FindComponent<StoreStatistics>()!;
        // Taken after the payment, so the later comparison shows that the next frame adds nothing
        // to this statistic.
        var earned = statistics.CoinsEarned;
        host.RunFrames(1);
        // Read before Quit, so the cash in the save cannot have been written by quitting.
        Assert.Equal(cashBefore + twoHours.Coins, Cash(save));
        Assert.Equal(cashBefore + twoHours.Coins, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        Assert.Equal(earned, statistics.CoinsEarned);
        host.Runtime.Quit();
    }

    private static int Cash(ISaveStore save)
    {
        var cash = 0;
        save.LoadRecord("Player")!.Read("cashAmount", ref cash);
        return cash;
    }

    [Fact]
    public void A_store_without_staff_earns_nothing_while_the_player_is_away()
    {
        var scene = GameSetup.LoadScene(GameLauncher.DefaultScenePath);
        var services = ServiceSet.Local(new DataFolders(folder, folder), new MemoryLog());
        var host = new HeadlessHost(scene, services, seed: 1);
        host.RunFor(5);
        host.Runtime.Quit();
        var save = new FileSaveStore(folder, new MemoryLog());

        // One hour lies between the 50 seconds that are too short and the two-hour cap, so the
        // null comes from the store and not from the clock.
        Assert.Null(AwayEarnings.Reckon(scene, save.CopyToMemory(), new FixedClock(StoreStatistics.SavedAt(save)!.Value.AddHours(1)), seed: 1));
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
