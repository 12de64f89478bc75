namespace Stockvale.Game;

/// <summary>A place in the queue in front of a shelf, collected by that shelf.</summary>
public class SlotShelfQueueController : SlotController
{
    /// <summary>The shelf that owns the slot; set by the shelf at its creation.</summary>
    public ShelfController? shelfInstance;

    /// <summary>Frees the place; the shelf hands it on to the customer that has waited longest, if any.</summary>
    public void ResetQueueSlot()
    {
        isSlotOccupied = false;
        shelfInstance?.ShelfQueueSlotBecomesAvailable(slotIndex);
    }
}
