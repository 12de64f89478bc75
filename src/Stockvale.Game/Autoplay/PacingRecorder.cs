using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Watches a run of the store on the game clock: when the first customer paid, when each mat that
/// asks for cash was bought (and for how much, and the cash left after), and how many customers
/// were served. Call <see cref="Observe"/> after every frame.
/// </summary>
public sealed class PacingRecorder
{
    private readonly Runtime runtime;
    private readonly List<MatController> waiting;
    private readonly List<Purchase> purchases = [];
    private readonly List<(double Time, int Cash)> cashSamples = [];

    public PacingRecorder(Runtime runtime)
    {
        this.runtime = runtime;
        waiting = runtime.FindComponents<MatController>(includeInactive: true)
            .Where(PriceMats.AsksForCash)
            .ToList();
        MatCount = waiting.Count;
        waiting.RemoveAll(PriceMats.IsBought);
    }

    /// <summary>Mats in the store that are bought with cash.</summary>
    public int MatCount { get; }

    /// <summary>The mats bought during this run, in order; mats bought in an earlier run are not listed.</summary>
    public IReadOnlyList<Purchase> Purchases => purchases;

    /// <summary>Every mat of the store has been bought.</summary>
    public bool StoreComplete => waiting.Count == 0;

    /// <summary>Game seconds between two notes of the cash held.</summary>
    public const double CashSampleSeconds = 30;

    /// <summary>The cash held, noted every <see cref="CashSampleSeconds"/> of game time.</summary>
    public IReadOnlyList<(double Time, int Cash)> CashSamples => cashSamples;

    public double? FirstSale { get; private set; }

    public int CustomersServed => GameManager.instance?.customerManagerInstance?.CustomersServed ?? 0;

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

        var cash = GameManager.instance?.objectCountList[(int)MyObject.type.Coin] ?? 0;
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
        }
    }
}
