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
        var candidates = cashierList.Where(d => d.isUnlocked && d.GetCashierCapacity() < FullDesk).ToList();
        return candidates.Count == 0 ? cashierList.FirstOrDefault() : Nearest(candidates, d => d.Transform, customerPosition);
    }

    public TrashBinController? GetClosestTrashBin(Vector3 workerPosition) => Nearest(trashBinList, b => b.Transform, workerPosition);

    private static T? Nearest<T>(IReadOnlyList<T> candidates, Func<T, Transform> place, Vector3 position)
        where T : class
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        var best = candidates[0];
        var bestDistance = FarAway;
        foreach (var candidate in candidates)
        {
            var distance = Vector3.Distance(place(candidate).Position, position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }
}
