using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The store's directory of the shelves, cashier desks and trash bins below it: customers and
/// workers ask it for the shelf of a type, a desk to queue at and the nearest bin.
/// </summary>
public class ShelfManager : Component
{
    /// <summary>A nearest-point search takes a candidate only when it is strictly nearer than this or the best so far.</summary>
    private const float FarAway = 1_000_000f;

    /// <summary>A desk this full or fuller is passed over while another has room.</summary>
    private const float FullDesk = 0.75f;

    public ShelfController[] shelfList { get; private set; } = [];

    public CashierController[] cashierList { get; private set; } = [];

    public TrashBinController[] trashBinList { get; private set; } = [];

    protected override void OnCreate()
    {
        shelfList = [.. Owner.GetComponentsInChildren<ShelfController>(includeInactive: true)];
        cashierList = [.. Owner.GetComponentsInChildren<CashierController>()];
        trashBinList = [.. Owner.GetComponentsInChildren<TrashBinController>()];
    }

    /// <summary>The first shelf selling the type; none, with a log line, when there is none.</summary>
    public ShelfController? GetShelfControllerForObjectType(MyObject.type objectType)
    {
        foreach (var shelf in shelfList)
        {
            if (shelf.shelfObjectType == objectType)
            {
                return shelf;
            }
        }

        Log.Info("can't find shelf with " + objectType);
        return null;
    }

    public bool IsShelfUnlocked(MyObject.type objectType) => GetShelfControllerForObjectType(objectType) is { isUnlocked: true };

    /// <summary>Every shelf below the registry, collected afresh.</summary>
    public ShelfController[] GetShelfList()
    {
        shelfList = [.. Owner.GetComponentsInChildren<ShelfController>(includeInactive: true)];
        return shelfList;
    }

    /// <summary>The nearest unlocked desk that still has room; the first desk of the list when none has.</summary>
    public CashierController? GetCashier(Vector3 customerPosition)
    {
        // Searched in place, as every customer with a full basket asks.
        CashierController? best = null;
        var bestDistance = FarAway;
        foreach (var desk in cashierList)
        {
            if (!desk.isUnlocked || !(desk.GetCashierCapacity() < FullDesk))
            {
                continue;
            }

            best ??= desk;
            var distance = Vector3.Distance(desk.Transform.Position, customerPosition);
            if (distance < bestDistance)
            {
                best = desk;
                bestDistance = distance;
            }
        }

        return best ?? (cashierList.Length > 0 ? cashierList[0] : null);
    }

    public TrashBinController? GetClosestTrashBin(Vector3 workerPosition)
    {
        TrashBinController? best = null;
        var bestDistance = FarAway;
        foreach (var bin in trashBinList)
        {
            best ??= bin;
            var distance = Vector3.Distance(bin.Transform.Position, workerPosition);
            if (distance < bestDistance)
            {
                best = bin;
                bestDistance = distance;
            }
        }

        return best;
    }
}
