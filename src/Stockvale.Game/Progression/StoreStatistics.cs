using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The store's statistics for the pause menu: time played, coins earned and spent, customers
/// served and the income per minute over the last ten minutes of play, counted on the game
/// clock from what changes each frame (the cash held, the customers who paid), and the
/// purchases and staff hired, read from the mats. The totals and the last minutes' income are kept in the save.
/// </summary>
public sealed class StoreStatistics : Component, IPersistent
{
    /// <summary>Minutes of play the income per minute is taken over.</summary>
    public const int IncomeMinutes = 10;

    private readonly SaveRecord saveRecord = new();
    private readonly SaveRecord wallClockRecord = new();

    /// <summary>Coins earned in each of the last <see cref="IncomeMinutes"/> minutes of play, by minute number modulo the count.</summary>
    private List<int> earnedByMinute = [.. new int[IncomeMinutes]];

    private List<MatController> priceMats = [];
    private double secondsPlayed;
    private long lastMinute;
    private int? lastCash;
    private int? lastServed;
    private int coinsEarned;
    private int coinsSpent;
    private int customersServed;

    public int CoinsEarned => coinsEarned;

    public int CoinsSpent => coinsSpent;

    public int CustomersServed => customersServed;

    /// <summary>Game seconds played in this store, over every session.</summary>
    public double SecondsPlayed => secondsPlayed;

    /// <summary>Coins earned per minute over the last ten minutes of play (over the time played while it is shorter).</summary>
    public double IncomePerMinute
    {
        get
        {
            // The buckets hold the minute under way and the nine full minutes before it.
            var minutes = secondsPlayed / 60.0;
            var covered = minutes < IncomeMinutes ? minutes : IncomeMinutes - 1 + (minutes - Math.Floor(minutes));
            return minutes > 0 ? earnedByMinute.Sum() / Math.Max(covered, 1.0) : 0;
        }
    }

    /// <summary>Mats bought with cash, and how many there are.</summary>
    public (int Bought, int All) Purchases
    {
        get
        {
            var sold = PriceMats.SoldOnRecords(Runtime);
            return (priceMats.Count(mat => PriceMats.IsBought(mat, sold)), priceMats.Count);
        }
    }

    /// <summary>Workers, cashiers and porters hired.</summary>
    public int StaffHired
    {
        get
        {
            var sold = PriceMats.SoldOnRecords(Runtime);
            return priceMats.Count(mat => PriceMats.IsBought(mat, sold) && MatOffer.Of(mat).HiresStaff);
        }
    }

    protected override void OnCreate()
    {
        if (SavedGame.Load(this, SaveData))
        {
            secondsPlayed = Math.Max(secondsPlayed, 0);
            coinsEarned = Math.Max(coinsEarned, 0);
            coinsSpent = Math.Max(coinsSpent, 0);
            customersServed = Math.Max(customersServed, 0);
            earnedByMinute = SavedGame.Fit(this, nameof(earnedByMinute), earnedByMinute, IncomeMinutes, _ => int.MaxValue);
            if (earnedByMinute.Count != IncomeMinutes)
            {
                earnedByMinute = [.. new int[IncomeMinutes]];
            }
        }

        lastMinute = (long)(secondsPlayed / 60.0);
    }

    protected override void OnStart() =>
        priceMats = Runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();

    protected override void OnFrame()
    {
        secondsPlayed += Clock.DeltaTime;
        var minute = (long)(secondsPlayed / 60.0);
        for (; lastMinute < minute; lastMinute++)
        {
            earnedByMinute[(int)((lastMinute + 1) % IncomeMinutes)] = 0;
        }

        TakeChanges(minute);
    }

    /// <summary>Counts the cash and customers the store gained or spent since the last look.</summary>
    private void TakeChanges(long minute)
    {
        if (GameManager.instance is { } manager)
        {
            var cash = manager.objectCountList[(int)MyObject.type.Coin];
            var change = cash - (lastCash ?? cash);
            lastCash = cash;
            if (change > 0)
            {
                coinsEarned = SavedGame.Sum(coinsEarned, change);
                earnedByMinute[(int)(minute % IncomeMinutes)] += change;
            }
            else
            {
                coinsSpent = SavedGame.Sum(coinsSpent, -change);
            }

            var served = manager.customerManagerInstance?.CustomersServed ?? 0;
            customersServed = SavedGame.Sum(customersServed, Math.Max(served - (lastServed ?? served), 0));
            lastServed = served;
        }
    }

    /// <summary>
    /// Counts the staff's takings while the player was away, already in the cash held, among the
    /// coins earned and customers served; not in the last minutes' income, which is the income of play.
    /// </summary>
    public void CountAway(int coins, int customers)
    {
        lastCash = GameManager.instance?.objectCountList[(int)MyObject.type.Coin];
        coinsEarned = SavedGame.Sum(coinsEarned, coins);
        customersServed = SavedGame.Sum(customersServed, customers);
    }

    /// <summary>When the store was saved last, by the wall clock, as <see cref="SaveData"/> notes it beside the record; null when the save has no note.</summary>
    public static DateTimeOffset? SavedAt(ISaveStore store)
    {
        var seconds = 0;
        return store.LoadRecord(WallClockKey) is { } record && record.Read(SavedAtField, ref seconds) ? WallClockEpoch.AddSeconds(seconds) : null;
    }

    /// <summary>The save's record of the wall-clock time it was written at, for the staff's takings while the player is away.</summary>
    public const string WallClockKey = "Wall Clock";

    private const string SavedAtField = "savedAt";

    // Seconds from here fit the save's whole numbers until 2088.
    private static readonly DateTimeOffset WallClockEpoch = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public void RecordFields(IRecordFields record)
    {
        // The time played is saved in whole seconds; only loading puts them back, so a save keeps the fraction counting.
        var seconds = (int)Math.Min(secondsPlayed, int.MaxValue);
        if (record.Keep(nameof(secondsPlayed), ref seconds))
        {
            secondsPlayed = seconds;
        }

        record.Keep(nameof(CoinsEarned), ref coinsEarned);
        record.Keep(nameof(CoinsSpent), ref coinsSpent);
        record.Keep(nameof(CustomersServed), ref customersServed);
        record.Keep(nameof(earnedByMinute), ref earnedByMinute);
    }

    private void SaveData()
    {
        // What changed since this frame's look (a customer paying later in the frame) is saved too.
        TakeChanges((long)(secondsPlayed / 60.0));
        SavedGame.Save(this, saveRecord);
        var seconds = (Runtime.Services.WallClock.GetUtcNow() - WallClockEpoch).TotalSeconds;
        Runtime.Services.SaveStore.SaveRecord(WallClockKey, wallClockRecord.Set(SavedAtField, (int)Math.Clamp(seconds, 0, int.MaxValue)));
    }
}
