using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The mats that are bought with cash (activation and upgrade mats) and what they still ask for.</summary>
public static class PriceMats
{
    /// <summary>Whether the mat asks for cash: not a customer's basket, with cash among its requirements.</summary>
    public static bool AsksForCash(MatController mat) => mat is not MatCustomerAgentController && Array.IndexOf(mat.objectTypeList, MyObject.type.Coin) >= 0;

    /// <summary>Cash still to pay; 0 for a mat that is hidden or not set up yet.</summary>
    public static int Price(MatController mat) =>
        mat.Owner.ActiveInHierarchy && mat.IsStarted && mat.currentObjectProgressList.Count == mat.objectTypeList.Length
            ? mat.RemainingAmountForCash(MyObject.type.Coin)
            : 0;

    /// <summary>The mat is open and still asks for cash: shown, set up, unlocked and not yet paid.</summary>
    public static bool IsOpen(MatController mat) =>
        Price(mat) > 0 && mat is not MatActivateController { isUnlocked: false } and not MatActivateController { isCompletedAndShouldBeTurnedOff: true };

    /// <summary>
    /// The mat has been paid for: an activation mat once it has done its work, an overall upgrade mat
    /// once its manager counts an upgrade (known from the creation on, before the mat sets up), any
    /// other once its input is full.
    /// </summary>
    public static bool IsBought(MatController mat) => mat switch
    {
        MatActivateController activate => activate.isCompletedAndShouldBeTurnedOff,
        MatUpgradeOverallController { upgradeManagerInstance.currentLevel: > 0 } => true,
        _ => mat.isInputSlotFull,
    };

    /// <summary>
    /// The same, for a store that may have been saved and loaded again: a mat without a record of its
    /// own (the porter's) is bought when a record of what it sold says so (<see cref="SoldOnRecords"/>).
    /// </summary>
    public static bool IsBought(MatController mat, IReadOnlySet<SceneObject> soldOnRecords) =>
        IsBought(mat) || soldOnRecords.Contains(mat.Owner);

    /// <summary>The store is complete: every mat with a price is bought, staff and upgrades among them.</summary>
    public static bool AllBought(Runtime runtime)
    {
        var sold = SoldOnRecords(runtime);
        foreach (var mat in runtime.FindComponents<MatController>(includeInactive: true))
        {
            if (AsksForCash(mat) && !IsBought(mat, sold))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The mats whose sale a record of what they sold keeps.</summary>
    public static HashSet<SceneObject> SoldOnRecords(Runtime runtime) =>
        runtime.FindComponents<PurchaseRecordController>(includeInactive: true)
            .Where(record => record.isUnlocked && record.soldOnMat is not null)
            .Select(record => record.soldOnMat!)
            .ToHashSet();

    /// <summary>The open mat with the lowest price that <paramref name="cash"/> pays in full, or none.</summary>
    public static MatController? CheapestAffordable(IReadOnlyList<MatController> mats, int cash)
    {
        MatController? cheapest = null;
        var lowest = int.MaxValue;
        for (var i = 0; i < mats.Count; i++)
        {
            var mat = mats[i];
            if (IsOpen(mat) && Price(mat) is var price && price <= cash && price < lowest)
            {
                cheapest = mat;
                lowest = price;
            }
        }

        return cheapest;
    }
}
