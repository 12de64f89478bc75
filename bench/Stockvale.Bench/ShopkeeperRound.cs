using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Bench;

/// <summary>
/// Keeps the bought store busy without a bot: the shopkeeper is set down on a machine's output pad,
/// then on the mat that takes its good (a shelf or another machine), then behind a desk and on its
/// cash mat, a second and a half each, so goods are picked, shelved and sold and customers keep coming.
/// </summary>
public sealed class ShopkeeperRound
{
    private const int FramesPerSpot = 90;

    private readonly Transform player;
    private readonly Vector3[] spots;
    private int frame;

    public ShopkeeperRound(Runtime runtime)
    {
        player = runtime.Find("Player")!.Transform;
        var outputs = new Dictionary<MyObject.type, Vector3>();
        foreach (var factory in runtime.FindComponents<FactoryController>(includeInactive: true))
        {
            if (factory.Owner.GetComponentInChildren<MatOutputController>(includeInactive: true) is { } output)
            {
                outputs.TryAdd(factory.outputObjectTypeToProduce, output.Transform.Position);
            }
        }

        var desks = runtime.FindComponents<CashierController>(includeInactive: true);
        var list = new List<Vector3>();
        var receivers = runtime.FindComponents<MatInputController>(includeInactive: true).Cast<MatController>()
            .Concat(runtime.FindComponents<MatShelfController>(includeInactive: true));
        foreach (var mat in receivers)
        {
            foreach (var good in mat.objectTypeList)
            {
                if (outputs.TryGetValue(good, out var pickUp))
                {
                    list.Add(pickUp);
                    list.Add(mat.Transform.Position);
                }
            }

            // A desk after every mat served: the shopkeeper serves the queue and collects the coins.
            var desk = desks[list.Count % desks.Count].Owner;
            list.Add(desk.FindChild("Cashier Point")!.Transform.Position);
            list.Add(desk.FindChild("Cash Mat")!.Transform.Position);
        }

        spots = [.. list.Select(p => p with { Y = 0 })];
    }

    public int Spots => spots.Length;

    public void Frame(HeadlessHost host)
    {
        if (frame % FramesPerSpot == 0)
        {
            player.Position = spots[frame / FramesPerSpot % spots.Length];
        }

        frame++;
        host.RunFrames(1);
    }
}
