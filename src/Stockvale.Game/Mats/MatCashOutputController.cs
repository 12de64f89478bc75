namespace Stockvale.Game;

/// <summary>
/// The cash mat of a cashier desk. It never refuses cash: when every slot is taken it starts
/// again from the first slot, piling the new cash on top of what lies there.
/// </summary>
public class MatCashOutputController : MatOutputController
{
    /// <summary>The desk whose coins lie on this mat; it counts every coin taken.</summary>
    public CashierController? cashierInstance;

    protected override void OnStart() => isCashOnly = true;

    public override void RemoveLastObject()
    {
        base.RemoveLastObject();
        cashierInstance?.UpdateCashOnDesk();
    }

    public override SlotController? GetNextOutputSlotController()
    {
        var free = base.GetNextOutputSlotController();
        if (free is not null)
        {
            return free;
        }

        foreach (var slot in outputSlotControllerList)
        {
            slot.isSlotOccupied = false;
        }

        return outputSlotControllerList[0];
    }
}
