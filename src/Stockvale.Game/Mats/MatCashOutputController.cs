namespace Stockvale.Game;

/// <summary>
/// The cash mat of a cashier desk. It never refuses cash: when every slot is taken it starts
/// again from the first slot, piling the new cash on top of what lies there. The desk's coins are
/// laid out at most one a slot: a desk served by a hired cashier while nobody collects would
/// otherwise pile up coins without end. The desk counts the rest, and each coin taken makes room
/// for the next counted one.
/// </summary>
public class MatCashOutputController : MatOutputController
{
    /// <summary>The desk whose coins lie on this mat; it counts every coin taken.</summary>
    public CashierController? cashierInstance;

    /// <summary>Coins lying on the mat or flying onto it.</summary>
    private int coinsLaidOut;

    protected override void OnStart() => isCashOnly = true;

    /// <summary>Claims room for one more coin of the desk; false when every slot has one, and the coin is only counted.</summary>
    public bool TakeCoinPlace()
    {
        if (coinsLaidOut >= outputSlotControllerList.Length)
        {
            return false;
        }

        coinsLaidOut++;
        return true;
    }

    public override void RemoveLastObject()
    {
        base.RemoveLastObject();
        coinsLaidOut = Math.Max(0, coinsLaidOut - 1);
        cashierInstance?.UpdateCashOnDesk();
        if (cashierInstance is { } desk && desk.cashAmountOnDesk > coinsLaidOut)
        {
            // The taken coin frees its slot as the carrier takes it, just after this.
            CallLater(nameof(LayOutCountedCoins), 0f);
        }
    }

    /// <summary>Lays out, without flight, counted coins that had no room on the mat.</summary>
    public void LayOutCountedCoins()
    {
        if (cashierInstance is { } desk)
        {
            desk.LayOutCoins(desk.cashAmountOnDesk - coinsLaidOut);
        }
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
