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
        var found = owner.Owner.GetComponentsInChildren<SlotController>(includeInactive);
        return [.. found.Where(s => s.GetType() == typeof(T)).Cast<T>()];
    }
}
