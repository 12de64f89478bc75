namespace Stockvale.Game;

/// <summary>
/// A receiving mat that stores goods for what stands behind it: its holders stay shown at every
/// count, so the bubble always reads stored/capacity.
/// </summary>
public class MatInputController : MatController
{
    /// <summary>Which input of its machine this mat is: 0 for the first, 1 for the second.</summary>
    public int matInputIndex;

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputController>(this, includeInactive: false);

    protected override void ActionOnceRequirementIsFulfilled(int index)
    {
    }
}
