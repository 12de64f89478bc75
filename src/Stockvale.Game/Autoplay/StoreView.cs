using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>What the autoplay brain knows of the store: its fixtures, found once, and its customers, looked up again every second.</summary>
internal sealed class StoreView
{
    private const float CustomerLookupSeconds = 1f;

    private readonly Runtime runtime;
    private readonly List<MyObjectController> looseCoins = [];
    private readonly List<int> customerLives = [];
    private double customersFoundAt = double.NegativeInfinity;

    public StoreView(Runtime runtime)
    {
        this.runtime = runtime;
        Player = runtime.FindComponent<PlayerHumanController>(includeInactive: true);
        Desks = runtime.FindComponents<CashierController>(includeInactive: true);
        Shelves = runtime.FindComponents<ShelfController>(includeInactive: true);
        Factories = runtime.FindComponents<FactoryController>(includeInactive: true);
        GoalMats = runtime.FindComponents<MatGoalController>(includeInactive: true);
        TrashMats = runtime.FindComponents<MatTrashController>(includeInactive: true);
        CashMats = runtime.FindComponents<MatController>(includeInactive: true)
            .Where(PriceMats.AsksForCash)
            .ToList();
        OutputPads = runtime.FindComponents<MatOutputController>(includeInactive: true).Where(m => m is not MatCashOutputController).ToList();
        LooseGoods = runtime.FindComponents<PickUpObjectManager>(includeInactive: true);
        StartingCoins = runtime.FindComponents<MyObjectController>()
            .Where(c => c.myObjectType == MyObject.type.Coin && c.Owner.Layer == 9)
            .ToList();
    }

    public PlayerHumanController? Player { get; }

    public List<CashierController> Desks { get; }

    public List<ShelfController> Shelves { get; }

    public List<FactoryController> Factories { get; }

    public List<MatGoalController> GoalMats { get; }

    public List<MatTrashController> TrashMats { get; }

    /// <summary>Every mat that asks for cash: activation and upgrade mats.</summary>
    public List<MatController> CashMats { get; }

    /// <summary>The machines' output pads (not the desks' cash mats).</summary>
    public List<MatOutputController> OutputPads { get; }

    /// <summary>The spots where goods lie loose on the floor for the picking (a delivery's pallet).</summary>
    public List<PickUpObjectManager> LooseGoods { get; }

    public List<MyObjectController> StartingCoins { get; }

    /// <summary>The customers in the store, in hierarchy order; the same list, filled afresh every second.</summary>
    public List<CustomerAgentController> Customers { get; } = [];

    public int Cash => GameManager.Of(runtime) is { } manager ? manager.objectCountList[(int)MyObject.type.Coin] : 0;

    public void Refresh()
    {
        var now = runtime.Clock.Time;
        if (now - customersFoundAt >= CustomerLookupSeconds)
        {
            customersFoundAt = now;
            FindCustomers();
            customerLives.Clear();
            foreach (var customer in Customers)
            {
                customerLives.Add(customer.Owner.Life);
            }

            return;
        }

        // A customer who has left may be back already as a new one (its copy reused): the one found is gone.
        for (var i = Customers.Count - 1; i >= 0; i--)
        {
            if (Customers[i].Owner.Life != customerLives[i])
            {
                Customers.RemoveAt(i);
                customerLives.RemoveAt(i);
            }
        }
    }

    /// <summary>What <see cref="Runtime.FindComponents{T}"/> finds, walked by index into the kept list.</summary>
    private void FindCustomers()
    {
        Customers.Clear();
        for (var i = 0; i < runtime.PersistentRoots.Count; i++)
        {
            runtime.PersistentRoots[i].GetComponentsInChildren(Customers);
        }

        for (var i = 0; i < runtime.SceneRoots.Count; i++)
        {
            runtime.SceneRoots[i].GetComponentsInChildren(Customers);
        }
    }

    /// <summary>Adds to <paramref name="wanted"/>, by good, what the customers in the store still want in their baskets.</summary>
    public void CountCustomerWants(int[] wanted)
    {
        foreach (var customer in Customers)
        {
            if (customer.demandMet || customer.matCustomerAgentInstance is not { } basket || !basket.Owner.ActiveInHierarchy)
            {
                continue;
            }

            for (var k = 0; k < basket.objectTypeList.Length && k < basket.currentObjectProgressForAnimationList.Count; k++)
            {
                wanted[(int)basket.objectTypeList[k]] += Math.Max(0, basket.objectTypeReqList[k] - basket.currentObjectProgressForAnimationList[k]);
            }
        }
    }

    /// <summary>Loose coins lying on the floor (starting cash, rewards) that nobody has taken yet, in a list filled afresh on each call.</summary>
    public List<MyObjectController> LooseCoins()
    {
        looseCoins.Clear();
        foreach (var coin in StartingCoins)
        {
            if (IsLoose(coin))
            {
                looseCoins.Add(coin);
            }
        }

        if (GameManager.Of(runtime) is not { } manager)
        {
            return looseCoins;
        }

        foreach (var pool in manager.poolingList)
        {
            if (pool.pooledType != MyObject.type.Coin)
            {
                continue;
            }

            foreach (var obj in pool.objectList)
            {
                if (obj.GetComponent<MyObjectController>() is { } coin && IsLoose(coin))
                {
                    looseCoins.Add(coin);
                }
            }
        }

        return looseCoins;
    }

    /// <summary>Coins stacked higher than this are out of the shopkeeper's reach.</summary>
    private const float ReachHeight = 5f;

    private static bool IsLoose(MyObjectController coin) =>
        !coin.IsDestroyed && coin.Owner.ActiveInHierarchy && coin.Transform.Position.Y < ReachHeight && coin.Owner.Layer == 9 && !coin.pickedUp && coin.myCollider is { Enabled: true };
}
