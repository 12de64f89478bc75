using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// Keeps the bought store busy without a bot. In turns of three quarters of a second the shopkeeper
/// is set down on a pick-up spot, then a drop-off spot, then behind a desk and on its cash mat.
/// The trip serves a shopping customer (the customers taking turns): the good it waits for goes
/// from its output pad to the customer's shelf; with that pad empty the machine making the good is
/// fed instead, down its chain to the first link with goods to carry (flour for dough for bread),
/// and a press run by hand is worked. A full stack is emptied at the trash bin first. Goods are
/// picked, shelved and sold and customers keep coming: the bench's allocation run prints the sales
/// of every two-minute window.
/// </summary>
public sealed class ShopkeeperRound
{
    private const int FramesPerSpot = 45;

    // Deeper than the longest chain of goods in the store, so a scene that made a loop would still end.
    private const int MostLinks = 8;

    private readonly Runtime runtime;
    private readonly Transform player;
    private readonly PlayerController carrier;
    private readonly Vector3 trash;
    private readonly Dictionary<MyObject.type, MatOutputController> outputs = [];
    private readonly Dictionary<MyObject.type, FactoryController> machines = [];
    private readonly List<MatInputController> inputs;

    // Found once: looking a child up by name splits its path, which would allocate in the measured frames.
    private readonly List<(Transform CashierPoint, Transform CashMat)> desks = [];
    private readonly Dictionary<FactoryController, Transform> workSpots = [];
    private (Vector3 PickUp, Vector3 DropOff) current;
    private int frame;
    private int trip;

    public ShopkeeperRound(Runtime runtime)
    {
        this.runtime = runtime;
        var shopkeeper = runtime.Find("Player")!;
        player = shopkeeper.Transform;
        carrier = shopkeeper.GetComponent<PlayerController>()!;
        trash = runtime.FindComponent<MatTrashController>(includeInactive: true)!.Transform.Position;
        foreach (var factory in runtime.FindComponents<FactoryController>(includeInactive: true))
        {
            if (factory.Owner.GetComponentInChildren<MatOutputController>(includeInactive: true) is { } output)
            {
                outputs.TryAdd(factory.outputObjectTypeToProduce, output);
                machines.TryAdd(factory.outputObjectTypeToProduce, factory);
            }

            if (factory is FactoryInputManualProduceController)
            {
                workSpots.Add(factory, factory.Owner.FindChild("Work Spot")!.Transform);
            }
        }

        inputs = runtime.FindComponents<MatInputController>(includeInactive: true);
        foreach (var desk in runtime.FindComponents<CashierController>(includeInactive: true))
        {
            desks.Add((desk.Owner.FindChild("Cashier Point")!.Transform, desk.Owner.FindChild("Cash Mat")!.Transform));
        }
    }

    public void Frame(HeadlessHost host)
    {
        if (frame % FramesPerSpot == 0)
        {
            player.Position = NextSpot() with { Y = 0 };
        }

        frame++;
        host.RunFrames(1);
    }

    private Vector3 NextSpot()
    {
        var spot = frame / FramesPerSpot % 4;
        if (spot == 0)
        {
            // The trip is chosen once: the pick-up changes what the pads hold.
            trip++;
            current = Trip();
        }

        var desk = desks[trip % desks.Count];
        return spot switch
        {
            0 => current.PickUp,
            1 => current.DropOff,
            2 => desk.CashierPoint.Position,
            _ => desk.CashMat.Position,
        };
    }

    private (Vector3 PickUp, Vector3 DropOff) Trip()
    {
        if (carrier.carryingCount >= carrier.carryingLimit)
        {
            return (trash, trash);
        }

        // The agents' list is walked by index, so choosing a trip allocates nothing.
        var agents = runtime.Navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var customer = agents[(i + trip) % agents.Count].GetComponent<CustomerAgentController>();
            if (customer is { customerState: CustomerState.state.PickingOrder, matShelfInstance: { } shelf }
                && Supply(shelf.objectTypeList[0], shelf.Transform.Position, MostLinks) is { } supply)
            {
                return supply;
            }
        }

        return (player.Position, player.Position);
    }

    /// <summary>The trip that brings <paramref name="good"/> to <paramref name="dropOff"/> or, with none made yet, gets it made; none when its machine is busy or waits for its own goods.</summary>
    private (Vector3 PickUp, Vector3 DropOff)? Supply(MyObject.type good, Vector3 dropOff, int links)
    {
        if (!outputs.TryGetValue(good, out var output))
        {
            return null;
        }

        if (output.myObjectList.Count > 0)
        {
            return (output.Transform.Position, dropOff);
        }

        if (links == 0 || !machines.TryGetValue(good, out var machine))
        {
            return null;
        }

        MatInputController? fewer = null;
        MatInputController? more = null;
        foreach (var input in inputs)
        {
            if (input.factoryInstance != machine)
            {
                continue;
            }

            if (machine is FactoryInputManualProduceController && Stored(input) > 0)
            {
                var workSpot = workSpots[machine].Position;
                return (workSpot, workSpot);
            }

            if (Stored(input) >= input.objectTypeReqList[0])
            {
                continue;
            }

            if (fewer is null || Stored(input) < Stored(fewer))
            {
                more = fewer;
                fewer = input;
            }
            else
            {
                more = input;
            }
        }

        return Feed(fewer, links) ?? Feed(more, links);
    }

    private (Vector3 PickUp, Vector3 DropOff)? Feed(MatInputController? input, int links) =>
        input is null ? null : Supply(input.objectTypeList[0], input.Transform.Position, links - 1);

    private static int Stored(MatInputController input) => input.currentObjectProgressList[0];
}
