using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Watches a run of the store on the game clock: when the first customer paid, when each mat that
/// asks for cash was bought (and for how much, and the cash left after), how many customers
/// were served, and the coins earned per minute early on and before the store was complete. Call
/// <see cref="Observe"/> after every frame.
/// </summary>
public sealed class PacingRecorder
{
    private readonly Runtime runtime;
    private readonly List<MatController> waiting;
    private readonly List<Purchase> purchases = [];
    private readonly List<(double Time, int Cash)> cashSamples = [];

    /// <summary>The coins earned by each whole game second of the last ten minutes, round and round.</summary>
    private readonly int[] earnedBySecond = new int[LateIncomeSeconds + 1];
    private int lastSecond = -1;
    private int? earnedAtEarlyFrom;
    private int? earnedAtEarlyTo;

    public PacingRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        waiting = runtime.FindComponents<MatController>(includeInactive: true)
            .Where(PriceMats.AsksForCash)
            .ToList();
        MatCount = waiting.Count;

        var soldBefore = PriceMats.SoldOnRecords(runtime);
        waiting.RemoveAll(mat => PriceMats.IsBought(mat, soldBefore));
        CompleteBeforeRun = waiting.Count == 0;
    }

    /// <summary>Mats in the store that are bought with cash.</summary>
    public int MatCount { get; }

    /// <summary>Mats the store holds as bought, in an earlier run or this one.</summary>
    public int BoughtCount => MatCount - waiting.Count;

    /// <summary>The store was already complete when the run began (a continued save).</summary>
    public bool CompleteBeforeRun { get; }

    /// <summary>The window of the early income: game minutes 5 to 15.</summary>
    public const int EarlyIncomeFrom = 300;

    public const int EarlyIncomeTo = 900;

    /// <summary>The income before the store was complete is taken over this many game seconds.</summary>
    public const int LateIncomeSeconds = 600;

    /// <summary>Coins earned in game minutes 5 to 15, per minute; none until minute 15 is reached.</summary>
    public double? EarlyIncomePerMinute => earnedAtEarlyFrom is { } from && earnedAtEarlyTo is { } to ? (to - from) * 60.0 / (EarlyIncomeTo - EarlyIncomeFrom) : null;

    /// <summary>Coins earned per minute in the ten game minutes before the last mat was bought in this run (from the start, when that came sooner).</summary>
    public double? LateIncomePerMinute { get; private set; }

    /// <summary>The mats bought during this run, in order; mats bought in an earlier run are not listed.</summary>
    public IReadOnlyList<Purchase> Purchases => purchases;

    /// <summary>Every mat of the store has been bought.</summary>
    public bool StoreComplete => waiting.Count == 0;

    /// <summary>Game seconds between two notes of the cash held.</summary>
    public const double CashSampleSeconds = 30;

    /// <summary>The cash held, noted every <see cref="CashSampleSeconds"/> of game time.</summary>
    public IReadOnlyList<(double Time, int Cash)> CashSamples => cashSamples;

    public double? FirstSale { get; private set; }

    public int CustomersServed => GameManager.Of(runtime)?.customerManagerInstance?.CustomersServed ?? 0;

    /// <summary>The longest stretch of game time from the start or one purchase to the next (to now while mats are left).</summary>
    public double LongestGap(double now)
    {
        var longest = 0.0;
        var since = 0.0;
        foreach (var purchase in purchases)
        {
            longest = Math.Max(longest, purchase.Time - since);
            since = purchase.Time;
        }

        return StoreComplete ? longest : Math.Max(longest, now - since);
    }

    public void Observe()
    {
        var now = runtime.Clock.Time;
        if (FirstSale is null && CustomersServed > 0)
        {
            FirstSale = now;
        }

        var earned = GameManager.Of(runtime)?.customerManagerInstance?.CoinsEarned ?? 0;
        NoteEarned(now, earned);
        var cash = GameManager.Of(runtime)?.objectCountList[(int)MyObject.type.Coin] ?? 0;
        if (cashSamples.Count == 0 || now - cashSamples[^1].Time >= CashSampleSeconds)
        {
            cashSamples.Add((now, cash));
        }

        for (var i = 0; i < waiting.Count; i++)
        {
            var mat = waiting[i];
            if (!PriceMats.IsBought(mat))
            {
                continue;
            }

            var k = Array.IndexOf(mat.objectTypeList, MyObject.type.Coin);
            purchases.Add(new Purchase(now, mat.Owner.Name, mat.objectTypeReqList[k], cash));
            waiting.RemoveAt(i--);
            if (waiting.Count == 0)
            {
                LateIncomePerMinute = LateIncome(now, earned);
            }
        }
    }

    private void NoteEarned(double now, int earned)
    {
        var second = (int)Math.Floor(now);
        while (lastSecond < second)
        {
            lastSecond++;
            earnedBySecond[lastSecond % earnedBySecond.Length] = earned;
            if (lastSecond == EarlyIncomeFrom)
            {
                earnedAtEarlyFrom = earned;
            }
            else if (lastSecond == EarlyIncomeTo)
            {
                earnedAtEarlyTo = earned;
            }
        }
    }

    private double LateIncome(double now, int earned)
    {
        var second = (int)Math.Floor(now);
        if (second < LateIncomeSeconds)
        {
            return now > 0 ? earned * 60.0 / now : 0;
        }

        var before = earnedBySecond[(second - LateIncomeSeconds) % earnedBySecond.Length];
        return (earned - before) * 60.0 / LateIncomeSeconds;
    }
}
