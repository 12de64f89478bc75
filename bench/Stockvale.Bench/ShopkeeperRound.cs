using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// Keeps the bought store busy without a bot. In turns of a second and a half the shopkeeper is set
/// down on the output pad of the good a shopping customer waits for, then on that customer's shelf
/// mat, then behind a desk and on its cash mat; every other trip feeds the machine that makes that
/// good instead, when it is made from other goods. Goods are picked, shelved and sold and customers keep coming.
/// </summary>
public sealed class ShopkeeperRound
{
    private const int FramesPerSpot = 90;

    private readonly Runtime runtime;
    private readonly Transform player;
    private readonly Dictionary<MyObject.type, Vector3> outputs = [];
    private readonly List<MatInputController> inputs;
    private readonly List<CashierController> desks;
    private int frame;
    private int trip;

    public ShopkeeperRound(Runtime runtime)
    {
        this.runtime = runtime;
        player = runtime.Find("Player")!.Transform;
        foreach (var factory in runtime.FindComponents<FactoryController>(includeInactive: true))
        {
            if (factory.Owner.GetComponentInChildren<MatOutputController>(includeInactive: true) is { } output)
            {
                outputs.TryAdd(factory.outputObjectTypeToProduce, output.Transform.Position);
            }
        }

        inputs = runtime.FindComponents<MatInputController>(includeInactive: true);
        desks = runtime.FindComponents<CashierController>(includeInactive: true);
    }

    private MatInputController? InputFor(MyObject.type good)
    {
        // Machines with two inputs are fed them in turns.
        MatInputController? first = null;
        MatInputController? second = null;
        foreach (var input in inputs)
        {
            if (input.factoryInstance?.outputObjectTypeToProduce == good)
            {
                if (first is null)
                {
                    first = input;
                }
                else
                {
                    second ??= input;
                }
            }
        }

        return second is not null && trip / 2 % 2 == 1 ? second : first;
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
            trip++;
        }

        var (pickUp, dropOff) = Trip();
        var desk = desks[trip % desks.Count].Owner;
        return spot switch
        {
            0 => pickUp,
            1 => dropOff,
            2 => desk.FindChild("Cashier Point")!.Transform.Position,
            _ => desk.FindChild("Cash Mat")!.Transform.Position,
        };
    }

    private (Vector3 PickUp, Vector3 DropOff) Trip()
    {
        // The agents' list is walked by index, so choosing a trip allocates nothing.
        var agents = runtime.Navigation.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var customer = agents[(i + trip) % agents.Count].GetComponent<CustomerAgentController>();
            if (customer is { customerState: CustomerState.state.PickingOrder, matShelfInstance: { } shelf }
                && outputs.TryGetValue(shelf.objectTypeList[0], out var pickUp))
            {
                // Every other trip feeds the machine that makes the good, when it is made from others.
                var feed = InputFor(shelf.objectTypeList[0]);
                return feed is not null && trip % 2 == 0 && outputs.TryGetValue(feed.objectTypeList[0], out var source)
                    ? (source, feed.Transform.Position)
                    : (pickUp, shelf.Transform.Position);
            }
        }

        return (player.Position, player.Position);
    }
}
