namespace Stockvale.Game;

/// <summary>A place in the queue of a cashier desk, collected by that desk.</summary>
public class SlotCashierQueueController : SlotController
{
    /// <summary>The customer last given this place; freeing the place keeps it.</summary>
    public CustomerAgentController? customerAgentInstance;

    public void ResetQueueSlot() => isSlotOccupied = false;
}
