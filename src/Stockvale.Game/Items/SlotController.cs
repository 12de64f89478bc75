using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A marked position that holds one item or one queued customer. Owners collect their own slot
/// class among their descendants in hierarchy order and decide how to fill them.
/// </summary>
public class SlotController : Component
{
    public int slotIndex;
    public bool isSlotOccupied;

    public virtual void SlotReset() => isSlotOccupied = false;

    /// <summary>The owner's slots of class <typeparamref name="T"/> on it and its descendants, in hierarchy order.</summary>
    public static T[] Collect<T>(Component owner, bool includeInactive)
        where T : SlotController
    {
        // Counted first and copied by index: every customer and box collects its slots as it is made.
        var found = owner.Owner.GetComponentsInChildren<T>(includeInactive);
        var count = 0;
        foreach (var slot in found)
        {
            if (slot.GetType() == typeof(T))
            {
                count++;
            }
        }

        var slots = new T[count];
        count = 0;
        foreach (var slot in found)
        {
            if (slot.GetType() == typeof(T))
            {
                slots[count++] = slot;
            }
        }

        return slots;
    }
}
