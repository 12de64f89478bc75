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

    /// <summary>
    /// The same slots as <see cref="Collect{T}"/>, handing back <paramref name="previous"/> when it
    /// holds exactly those, so an owner that finds the same slots again (a reused customer) allocates nothing.
    /// </summary>
    public static T[] CollectAgain<T>(Component owner, bool includeInactive, T[] previous, List<SlotController> scratch)
        where T : SlotController
    {
        scratch.Clear();
        owner.Owner.GetComponentsInChildren(scratch, includeInactive);
        var count = 0;
        var same = true;
        foreach (var slot in scratch)
        {
            if (slot.GetType() == typeof(T))
            {
                same &= count < previous.Length && previous[count] == slot;
                count++;
            }
        }

        if (!same || count != previous.Length)
        {
            previous = new T[count];
            count = 0;
            foreach (var slot in scratch)
            {
                if (slot.GetType() == typeof(T))
                {
                    previous[count++] = (T)slot;
                }
            }
        }

        scratch.Clear();
        return previous;
    }
}
