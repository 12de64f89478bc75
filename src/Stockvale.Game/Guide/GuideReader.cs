using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Reads from the store what the guide weighs (<see cref="GuideFacts"/>): the desks, coins, price mats, goods takers and pads as they are now.</summary>
internal sealed class GuideReader(Runtime runtime)
{
    /// <summary>Half the length of a machine's pad and the shopkeeper's reach: the circle a walk past keeps out of.</summary>
    private const float PadReach = 6.5f;

    /// <summary>Half a delivery pallet's length and the shopkeeper's reach: within it the shopkeeper is at the loose goods, and a walk past keeps out.</summary>
    private const float LooseGoodsReach = 5f;

    /// <summary>Half a price mat's width and the shopkeeper's reach.</summary>
    private const float PriceMatReach = 5f;

    /// <summary>A customer's body and the shopkeeper's: the circle round a customer's place at a shelf that a walk past keeps out of.</summary>
    private const float QueueReach = 2.3f;

    private readonly StoreView store = new(runtime);
    private readonly int[] wanted = new int[(int)MyObject.type.NumberOfTypes];

    public PlayerHumanController? Player => store.Player;

    public void Read(GuideFacts facts)
    {
        facts.Clear();
        if (store.Player is not { } player)
        {
            return;
        }

        store.Refresh();
        facts.Shopkeeper = Floor(player.Transform.Position);
        facts.Cash = store.Cash;
        facts.Carried = player.carryingCount > 0 ? AutoplayBrain.CarriedType(player) : null;
        facts.CarriedCount = player.carryingCount;
        facts.CarryLimit = player.carryingLimit;
        ReadDesks(facts);
        foreach (var coin in store.LooseCoins())
        {
            facts.Coins.Add(Floor(coin.Transform.Position));
        }

        foreach (var mat in store.CashMats)
        {
            if (PriceMats.IsOpen(mat))
            {
                facts.PriceMats.Add((Floor(mat.Transform.Position), PriceMats.Price(mat)));
                facts.KeepOff.Add((Floor(mat.Transform.Position), PriceMatReach));
            }
        }

        ReadTakers(facts);
        foreach (var pad in store.OutputPads)
        {
            if (pad.Owner.ActiveInHierarchy && pad.myObjectList.Count > 0)
            {
                facts.Pads.Add(new GoodsPad(Floor(pad.Transform.Position), pad.myObjectList[0].myObjectType, pad.myObjectList.Count, player.matOutputControllerList.Contains(pad)));
                facts.KeepOff.Add((Floor(pad.Transform.Position), PadReach));
            }
        }

        ReadLooseGoods(facts);
        foreach (var bin in store.TrashMats)
        {
            if (bin.Owner.ActiveInHierarchy)
            {
                facts.Bins.Add(Floor(bin.Transform.Position));
            }
        }
    }

    /// <summary>
    /// Goods lying loose for the picking count as a pad whose spot is the next of them: the shopkeeper
    /// at the spot goes on from one to the next while the stack has room, as on a pad.
    /// </summary>
    private void ReadLooseGoods(GuideFacts facts)
    {
        foreach (var spot in store.LooseGoods)
        {
            if (spot.Owner.ActiveInHierarchy && spot.GetNextPickUpObject() is { } next)
            {
                var at = Floor(spot.Transform.Position);
                var there = Vector3.DistanceSquared(at, facts.Shopkeeper) < LooseGoodsReach * LooseGoodsReach;
                facts.Pads.Add(new GoodsPad(Floor(next.Transform.Position), next.myObjectType, spot.blueObjectList.Count, there));
                facts.KeepOff.Add((at, LooseGoodsReach));
            }
        }
    }

    private void ReadDesks(GuideFacts facts)
    {
        foreach (var desk in store.Desks)
        {
            if (!desk.isUnlocked || !desk.Owner.ActiveInHierarchy)
            {
                continue;
            }

            if (!desk.isCashierWorkerExisted && desk.cashierMat is { } pad && desk.cashierQueueList.Length > 0
                && desk.cashierQueueList[0].customerAgentInstance is { customerState: CustomerState.state.GoingToCashier or CustomerState.state.InCashierQueue or CustomerState.state.InCashierReadyToPay or CustomerState.state.StartPackingProcess })
            {
                facts.WaitingDesks.Add(Floor(pad.Position));
            }

            if (desk.matCashOutputInstance is { } cash && cash.Owner.ActiveInHierarchy && cash.myObjectList.Count > 0)
            {
                facts.Coins.Add(Floor(cash.Transform.Position));
            }
        }
    }

    private void ReadTakers(GuideFacts facts)
    {
        Array.Clear(wanted);
        store.CountCustomerWants(wanted);
        foreach (var shelf in store.Shelves)
        {
            if (shelf.isUnlocked && shelf.Owner.ActiveInHierarchy && shelf.matShelfInstance is { } mat)
            {
                var good = shelf.shelfObjectType;
                facts.Takers.Add(new GoodsTaker(Floor(mat.Transform.Position), good, TakerKind.Shelf, MatStock.Room(mat, good), Math.Max(0, wanted[(int)good] - MatStock.Stock(mat))));
                AddCustomerPlaces(facts, shelf);
            }
        }

        foreach (var factory in store.Factories)
        {
            if (!factory.isUnlocked || !factory.Owner.ActiveInHierarchy)
            {
                continue;
            }

            if (factory is FactoryInputProduceController single)
            {
                AddInput(facts, single.matInputInstance);
            }

            if (factory is FactoryDualInputController dual)
            {
                AddInput(facts, dual.matInputInstance_2);
            }

            if (factory is FactoryInputManualProduceController press)
            {
                AddPress(facts, press);
            }
        }

        foreach (var order in store.GoalMats)
        {
            if (!order.Owner.ActiveInHierarchy || order.IsOrderUnachievable)
            {
                continue;
            }

            foreach (var good in order.objectTypeList)
            {
                var room = MatStock.Room(order, good);
                facts.Takers.Add(new GoodsTaker(Floor(order.Transform.Position), good, TakerKind.Order, room, room));
            }
        }
    }

    /// <summary>The places beside and in front of a shelf's mat where a customer stands or is on the way to: a walk through them bumps into the customer.</summary>
    private static void AddCustomerPlaces(GuideFacts facts, ShelfController shelf)
    {
        foreach (var place in shelf.shelfQueueList)
        {
            if (place.isSlotOccupied)
            {
                facts.KeepOff.Add((Floor(place.Transform.Position), QueueReach));
            }
        }
    }

    private static void AddInput(GuideFacts facts, MatInputController? input)
    {
        if (input is not null && input.Owner.ActiveInHierarchy && input.objectTypeList.Length > 0)
        {
            var good = input.objectTypeList[0];
            facts.Takers.Add(new GoodsTaker(Floor(input.Transform.Position), good, TakerKind.Machine, MatStock.Room(input, good), MatStock.Stock(input) == 0 ? 1 : 0));
        }
    }

    /// <summary>A machine worked by standing at it, while it has goods to work and room for what it makes.</summary>
    private void AddPress(GuideFacts facts, FactoryInputManualProduceController press)
    {
        if (AutoplayBrain.WorkArea(press) is { } area && press.matInputInstance is { } input && MatStock.Stock(input) > 0
            && AutoplayBrain.OutputOf(press) is { } output && output.myObjectList.Count < output.GetNumberOfOutputSlots())
        {
            var spot = Floor(press.Transform.TransformPoint(area.center));
            facts.Presses.Add((spot, press.outputObjectTypeToProduce, store.Player is { } player && AutoplayBrain.Within(press, area, player.Transform.Position)));
        }
    }

    private static Vector3 Floor(Vector3 position) => position with { Y = 0f };
}
