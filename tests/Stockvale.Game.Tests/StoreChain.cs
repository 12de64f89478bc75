using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// Buys the store's activation mats on paper, open mats first in the order they opened, the way
/// their unlock lists and waiting lists allow, and notes what each unlocks and which goods come on
/// sale (a machine and a shelf for them both bought) along the way. Nothing in the scene changes.
/// </summary>
internal sealed class StoreChain
{
    public required List<MatActivateController> Mats { get; init; }

    public List<MatActivateController> Bought { get; } = [];

    /// <summary>Every entry the bought mats unlock that is not a mat, in the order bought.</summary>
    public List<SceneObject> Unlocked { get; } = [];

    /// <summary>The shelf workers, cashiers and porters the bought mats hire, in the order hired.</summary>
    public List<SceneObject> Hired { get; } = [];

    /// <summary>The goods that come on sale, in the order they do; goods on sale at the start are left out.</summary>
    public List<MyObject.type> GoodsOnSale { get; } = [];

    public static StoreChain Buy(Runtime runtime)
    {
        var chain = new StoreChain { Mats = runtime.FindComponents<MatActivateController>(includeInactive: true) };
        var factories = runtime.FindComponents<FactoryController>(includeInactive: true).Where(f => f.isUnlocked).Select(f => f.outputObjectTypeToProduce).ToHashSet();
        var shelves = runtime.FindComponents<ShelfController>(includeInactive: true).Where(s => s.isUnlocked).Select(s => s.shelfObjectType).ToHashSet();
        var open = new Queue<MatActivateController>(chain.Mats.Where(m => m.isUnlocked));
        while (open.TryDequeue(out var mat))
        {
            chain.Bought.Add(mat);
            foreach (var entry in mat.objectToActivateList)
            {
                Assert.NotNull(entry);
                if (entry.GetComponent<MatActivateController>() is { } next)
                {
                    if (next.matToBeCheckedList.All(chain.Bought.Contains))
                    {
                        open.Enqueue(next);
                    }

                    continue;
                }

                if (entry.GetComponent<PlayerWorkerAgentController>() is { isUnlocked: false } || entry.GetComponent<WorkerCashierController>() is { isUnlocked: false }
                    || entry.GetComponent<PurchaseRecordController>() is { isUnlocked: false })
                {
                    Assert.IsAssignableFrom<MatUnlockUpgradeController>(mat);
                    chain.Hired.Add(entry);
                    continue;
                }

                Assert.True(
                    entry.GetComponent<FactoryController>() is { isUnlocked: false } || entry.GetComponent<ShelfController>() is { isUnlocked: false }
                    || entry.GetComponent<CashierController>() is { isUnlocked: false } || entry.GetComponent<StoreTileController>() is { isUnlocked: false }
                    || (entry.GetComponent<CustomerAgentController>() is not null && !entry.ActiveSelf),
                    $"{mat.Owner.Name} unlocks {entry.Path}, which is not a locked machine, shelf, desk, floor tile or waiting customer");
                chain.Unlocked.Add(entry);
                var sells = factories.Intersect(shelves).ToList();
                if (entry.GetComponent<FactoryController>() is { } factory)
                {
                    factories.Add(factory.outputObjectTypeToProduce);
                }

                if (entry.GetComponent<ShelfController>() is { } shelf)
                {
                    shelves.Add(shelf.shelfObjectType);
                }

                chain.GoodsOnSale.AddRange(factories.Intersect(shelves).Except(sells));
            }
        }

        return chain;
    }
}
