using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>How the autoplay brain picks its next errand.</summary>
public sealed partial class AutoplayBrain
{
    private const int BuyPriority = 100;
    private const int ServePriority = 90;
    private const int CollectPriority = 80;
    private const int DeliverPriority = 70;
    private const int FetchPriority = 60;
    private const int CrankPriority = 50;
    private const int WaitPriority = 10;

    /// <summary>Coins lying on a desk's cash mat worth the walk while there is other work.</summary>
    private const int CoinsWorthTheWalk = 8;

    /// <summary>Coins on a desk worth leaving a queue for when they pay for the next purchase; smaller sums wait for a gap in the work.</summary>
    private const int PileWorthLeavingCustomers = 200;

    /// <summary>A queue this long is served at once; a shorter one waits until the goods in hand are delivered.</summary>
    private const int QueueWorthDroppingEverything = 2;

    /// <summary>Goods kept on a shelf beyond what the customers in the store still want.</summary>
    private const int ShelfBuffer = 3;

    private readonly int[] wanted = new int[(int)MyObject.type.NumberOfTypes];
    private readonly int[] goalWanted = new int[(int)MyObject.type.NumberOfTypes];
    private readonly List<List<MatInputController>> inputMats = [];

    /// <summary>The most urgent thing to do; a manual machine comes before carrying when customers wait for its goods.</summary>
    private Errand? ChooseErrand()
    {
        CountWanted();
        return Buy() ?? CollectForPurchase() ?? Serve() ?? Collect(CoinsWorthTheWalk) ?? Crank(onlyIfAwaited: true) ?? Deliver() ?? Fetch() ?? Crank(onlyIfAwaited: false) ?? Collect(1) ?? Wait();
    }

    private PlayerHumanController Player => store.Player!;

    private Errand? Buy()
    {
        if (PriceMats.CheapestAffordable(store.CashMats, store.Cash) is not { } chosen)
        {
            return null;
        }

        return Spare.Set(ErrandKind.Buy, chosen.Transform.Position, BuyPriority, stay: 30f, place: chosen);
    }

    /// <summary>Whether the errand has done what it set out to do.</summary>
    private bool Done(Errand errand)
    {
        var player = Player;
        switch (errand.Kind)
        {
            case ErrandKind.Buy:
                return !PriceMats.IsOpen((MatController)errand.Place!) || store.Cash == 0;
            case ErrandKind.Serve:
                return errand.Queue[0].customerAgentInstance is null;
            case ErrandKind.CollectCash:
                return ((MatCashOutputController)errand.Source!).myObjectList.Count == 0;
            case ErrandKind.PickUpCoins:
                var coin = (MyObjectController)errand.Source!;
                return coin.pickedUp || !coin.Owner.ActiveInHierarchy;
            case ErrandKind.Bin:
                return player.carryingCount == 0;
            case ErrandKind.Bring:
                var mat = (MatController)errand.Place!;
                return CarriedType(player) != errand.Good || !mat.Owner.ActiveInHierarchy || !Takes(mat, errand.Good);
            case ErrandKind.Fetch:
                var pad = (MatOutputController)errand.Source!;
                return player.carryingCount >= player.carryingLimit || (pad.myObjectList.Count == 0 && player.carryingCount > 0);
            case ErrandKind.Work:
                var press = (FactoryInputManualProduceController)errand.Place!;
                var output = (MatOutputController)errand.Source!;
                return errand.Input!.currentObjectProgressForAnimationList[0] == 0 || output.myObjectList.Count >= output.GetNumberOfOutputSlots() || (errand.Reached && press.currentAnimatorSpeed == 0f);
            default:
                return false;
        }
    }

    private static bool Takes(MatController mat, MyObject.type type) => MatStock.Takes(mat, type);

    private static int Room(MatController mat, MyObject.type type) => MatStock.Room(mat, type);

    private Errand? Serve()
    {
        foreach (var desk in store.Desks)
        {
            if (!desk.isUnlocked || desk.isCashierWorkerExisted || desk.cashierMat is not { } spot || desk.cashierQueueList.Length == 0)
            {
                continue;
            }

            if (desk.cashierQueueList[0].customerAgentInstance is { } first && first.customerState is CustomerState.state.InCashierQueue or CustomerState.state.InCashierReadyToPay or CustomerState.state.StartPackingProcess or CustomerState.state.GoingToCashier
                && (Player.carryingCount == 0 || Waiting(desk) >= QueueWorthDroppingEverything))
            {
                return Spare.Set(ErrandKind.Serve, spot.Position, ServePriority, stay: 20f, place: desk).Serving(desk.cashierQueueList);
            }
        }

        return null;
    }

    /// <summary>Customers in the desk's queue.</summary>
    private static int Waiting(CashierController desk)
    {
        var count = 0;
        foreach (var slot in desk.cashierQueueList)
        {
            if (slot.customerAgentInstance is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// A pile of cash on a desk that, with the cash in hand, pays for the cheapest mat on sale is fetched
    /// before serving: a desk with a queue that never ends would keep the store from buying its next help.
    /// </summary>
    private Errand? CollectForPurchase()
    {
        var cheapest = int.MaxValue;
        foreach (var mat in store.CashMats)
        {
            if (PriceMats.IsOpen(mat))
            {
                cheapest = Math.Min(cheapest, PriceMats.Price(mat));
            }
        }

        var missing = cheapest - store.Cash;
        if (cheapest == int.MaxValue || missing <= 0)
        {
            return null;
        }

        var position = Player.Transform.Position;
        Errand? best = null;
        var bestDistance = float.MaxValue;
        foreach (var desk in store.Desks)
        {
            if (desk.matCashOutputInstance is { } mat && mat.Owner.ActiveInHierarchy && desk.cashAmountOnDesk >= Math.Max(missing, PileWorthLeavingCustomers)
                && Vector3.Distance(mat.Transform.Position, position) is var d && d < bestDistance)
            {
                bestDistance = d;
                best = Spare.Set(ErrandKind.CollectCash, mat.Transform.Position, CollectPriority, stay: 8f, place: desk, source: mat);
            }
        }

        return best;
    }

    private Errand? Collect(int atLeast)
    {
        var position = Player.Transform.Position;
        Errand? best = null;
        var bestDistance = float.MaxValue;
        foreach (var desk in store.Desks)
        {
            if (desk.matCashOutputInstance is { } mat && mat.Owner.ActiveInHierarchy && mat.myObjectList.Count >= atLeast
                && Vector3.Distance(mat.Transform.Position, position) is var d && d < bestDistance)
            {
                bestDistance = d;
                best = Spare.Set(ErrandKind.CollectCash, mat.Transform.Position, CollectPriority, stay: 8f, place: desk, source: mat);
            }
        }

        foreach (var coin in store.LooseCoins())
        {
            if (Vector3.Distance(coin.Transform.Position, position) is var d && d < bestDistance)
            {
                bestDistance = d;
                best = Spare.Set(ErrandKind.PickUpCoins, coin.Transform.Position, CollectPriority, stay: 0.5f, source: coin);
            }
        }

        return best;
    }

    private Errand? Deliver()
    {
        var player = Player;
        if (player.carryingCount == 0)
        {
            return null;
        }

        var carried = CarriedType(player);
        if (carried is not { } type)
        {
            return null;
        }

        // The taker that makes the most of it: its shelf while customers want it, the machine
        // whose product is wanted most, or an order.
        MatController? target = null;
        var best = 0;
        if (ShelfOf(type) is { } shelf && Takes(shelf.matShelfInstance, type))
        {
            (target, best) = (shelf.matShelfInstance, ShelfNeed(type));
        }

        foreach (var input in InputMats())
        {
            if (Takes(input, type) && input.factoryInstance is { } maker && Need(maker.outputObjectTypeToProduce, depth: 1) is var score && score > best)
            {
                (target, best) = (input, score);
            }
        }

        foreach (var goal in store.GoalMats)
        {
            if (goal.Owner.ActiveInHierarchy && !goal.IsOrderUnachievable && Takes(goal, type) && (target is null || goalWanted[(int)type] > best))
            {
                (target, best) = (goal, goalWanted[(int)type]);
            }
        }

        if (target is null)
        {
            // Nobody takes it now: it goes in the bin rather than blocking the hands.
            foreach (var bin in store.TrashMats)
            {
                if (bin.Owner.ActiveInHierarchy)
                {
                    return Spare.Set(ErrandKind.Bin, bin.Transform.Position, DeliverPriority, stay: 4f, good: type);
                }
            }

            return null;
        }

        return Spare.Set(ErrandKind.Bring, target.Transform.Position, DeliverPriority, stay: 6f, place: target, good: type);
    }

    private Errand? Fetch()
    {
        var player = Player;
        if (player.carryingCount >= player.carryingLimit)
        {
            return null;
        }

        var carried = CarriedType(player);
        MatOutputController? source = null;
        MyObject.type chosen = default;
        var bestNeed = 0;
        foreach (var factory in store.Factories)
        {
            if (!factory.isUnlocked || !factory.Owner.ActiveInHierarchy || OutputOf(factory) is not { } output || (carried is { } c && c != factory.outputObjectTypeToProduce))
            {
                continue;
            }

            // A machine with nothing on its pad is worth waiting at only if it makes goods by itself.
            var type = factory.outputObjectTypeToProduce;
            var ready = output.myObjectList.Count;
            if (ready == 0 && (factory is FactoryInputProduceController || carried is not null))
            {
                continue;
            }

            var need = Need(type) * 2 + Math.Min(ready, 2) - (ready == 0 ? 1 : 0);
            if (need > bestNeed)
            {
                bestNeed = need;
                source = output;
                chosen = type;
            }
        }

        if (source is not { } mat)
        {
            return null;
        }

        return Spare.Set(ErrandKind.Fetch, mat.Transform.Position, FetchPriority, stay: 6f, source: mat, good: chosen);
    }

    /// <summary>
    /// How much a good is wanted: by customers beyond what its shelf holds, by open orders, and,
    /// at half weight, by the machine whose product is wanted most (so goods wanted on their own
    /// shelf come before the raw goods of long chains).
    /// </summary>
    private int Need(MyObject.type type, int depth = 0)
    {
        var need = ShelfNeed(type) + goalWanted[(int)type];
        if (depth > 2)
        {
            return need;
        }

        var downstream = 0;
        foreach (var input in InputMats(depth))
        {
            if (Takes(input, type) && input.factoryInstance is { isUnlocked: true } maker && maker.outputObjectTypeToProduce != type)
            {
                downstream = Math.Max(downstream, Need(maker.outputObjectTypeToProduce, depth + 1));
            }
        }

        return need + (downstream / 2);
    }

    /// <summary>What the good's shelf lacks: three points for each good the customers want beyond its stock, one while it has room.</summary>
    private int ShelfNeed(MyObject.type type)
    {
        if (ShelfOf(type) is not { } shelf)
        {
            return 0;
        }

        var room = Room(shelf.matShelfInstance, type);
        var lacking = Math.Min(room, Math.Max(0, wanted[(int)type] + ShelfBuffer - ShelfStock(type)));
        return (lacking * 3) + (room > 0 ? 1 : 0);
    }

    private Errand? Crank(bool onlyIfAwaited)
    {
        foreach (var factory in store.Factories)
        {
            if (factory is FactoryInputManualProduceController { isUnlocked: true } press && press.Owner.ActiveInHierarchy && WorkArea(press) is { } area
                && (!onlyIfAwaited || wanted[(int)press.outputObjectTypeToProduce] > ShelfStock(press.outputObjectTypeToProduce))
                && press.matInputInstance is { } input && input.currentObjectProgressForAnimationList.Count > 0 && input.currentObjectProgressForAnimationList[0] > 0
                && ShelfOf(press.outputObjectTypeToProduce) is { isUnlocked: true } shelf && Room(shelf.matShelfInstance, press.outputObjectTypeToProduce) > 0
                && OutputOf(press) is { } output && output.myObjectList.Count < output.GetNumberOfOutputSlots())
            {
                // Anyone leaving the work area stops the press, even with the shopkeeper still on
                // it (a shelf worker crossing the spot): stepping off and on again starts it.
                if (press.currentAnimatorSpeed == 0f && Within(press, area, Player.Transform.Position))
                {
                    return Spare.Set(ErrandKind.StepOff, OffSpot(press, area), CrankPriority, stay: 0.2f, place: press);
                }

                // Worked until the dough is used up, the pad is full or the press stops under the shopkeeper.
                var spot = press.Transform.TransformPoint(area.center) with { Y = 0f };
                return Spare.Set(ErrandKind.Work, spot, CrankPriority, stay: 12f, place: press, source: output).Working(input);
            }
        }

        return null;
    }

    /// <summary>Where a manual machine is worked: its own trigger, the work area carriers step into.</summary>
    internal static BoxCollider? WorkArea(FactoryInputManualProduceController press) =>
        press.GetComponent<BoxCollider>() is { isTrigger: true } area ? area : null;

    internal static bool Within(FactoryInputManualProduceController press, BoxCollider area, Vector3 position)
    {
        var local = press.Transform.InverseTransformPoint(position) - area.center;
        return MathF.Abs(local.X) <= (area.size.X / 2f) + ShopkeeperRadius && MathF.Abs(local.Z) <= (area.size.Z / 2f) + ShopkeeperRadius;
    }

    /// <summary>A spot just beside the work area, on the side away from the machine.</summary>
    private static Vector3 OffSpot(FactoryInputManualProduceController press, BoxCollider area)
    {
        var away = area.center.X >= 0f ? 1f : -1f;
        var local = area.center + new Vector3(away * ((area.size.X / 2f) + ShopkeeperRadius + 1.5f), 0f, 0f);
        return press.Transform.TransformPoint(local) with { Y = 0f };
    }

    private Errand? Wait()
    {
        foreach (var desk in store.Desks)
        {
            if (desk.isUnlocked && desk.cashierMat is { } spot)
            {
                return Spare.Set(ErrandKind.Wait, spot.Position, WaitPriority, stay: 2f, place: desk);
            }
        }

        return null;
    }

    /// <summary>Fills <see cref="wanted"/> with what the customers still want and <see cref="goalWanted"/> with what the open orders still want.</summary>
    private void CountWanted()
    {
        Array.Clear(wanted);
        Array.Clear(goalWanted);
        store.CountCustomerWants(wanted);

        foreach (var goal in store.GoalMats)
        {
            if (!goal.Owner.ActiveInHierarchy || goal.IsOrderUnachievable)
            {
                continue;
            }

            for (var k = 0; k < goal.objectTypeList.Length; k++)
            {
                goalWanted[(int)goal.objectTypeList[k]] += Math.Max(0, Room(goal, goal.objectTypeList[k]));
            }
        }
    }

    internal static MyObject.type? CarriedType(PlayerController player)
    {
        for (var i = player.carryingObjectList.Count - 1; i >= 0; i--)
        {
            if (player.carryingObjectList[i].Owner.GetComponent<MyObjectController>() is { } item)
            {
                return item.myObjectType;
            }
        }

        return null;
    }

    private ShelfController? ShelfOf(MyObject.type type)
    {
        foreach (var shelf in store.Shelves)
        {
            if (shelf.shelfObjectType == type && shelf.isUnlocked && shelf.Owner.ActiveInHierarchy)
            {
                return shelf;
            }
        }

        return null;
    }

    private int ShelfStock(MyObject.type type) => ShelfOf(type)?.matShelfInstance is { } mat ? MatStock.Stock(mat) : 0;

    /// <summary>
    /// The input mats of the machines that are bought and shown, in machine order. The list is
    /// filled afresh on each call into one of a few kept lists (a need asks again for the mats of
    /// the machine it leads to while walking its own), so asking allocates nothing.
    /// </summary>
    private List<MatInputController> InputMats(int depth = 0)
    {
        while (inputMats.Count <= depth)
        {
            inputMats.Add(new(store.Factories.Count * 2));
        }

        var mats = inputMats[depth];
        mats.Clear();
        foreach (var factory in store.Factories)
        {
            if (!factory.isUnlocked || !factory.Owner.ActiveInHierarchy)
            {
                continue;
            }

            if (factory is FactoryInputProduceController single && single.matInputInstance is { } first && first.Owner.ActiveInHierarchy)
            {
                mats.Add(first);
            }

            if (factory is FactoryDualInputController dual && dual.matInputInstance_2 is { } second && second.Owner.ActiveInHierarchy)
            {
                mats.Add(second);
            }
        }

        return mats;
    }

    internal static MatOutputController? OutputOf(FactoryController factory) =>
        factory.Owner.GetComponentInChildren<MatOutputController>(includeInactive: false);
}
