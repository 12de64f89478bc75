namespace Stockvale.Game;

/// <summary>
/// A receiving mat that stores goods for the factory behind it: its holders stay shown at every
/// count, so the bubble always reads stored/capacity. Each landing is reported to the factory,
/// which draws the goods back out as it consumes them.
/// </summary>
public class MatInputController : MatController
{
    /// <summary>The factory this mat feeds; may be empty.</summary>
    public FactoryController? factoryInstance;

    /// <summary>Which input of its machine this mat is: 0 for the first, 1 for the second.</summary>
    public int matInputIndex;

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputController>(this, includeInactive: false);

    protected override void ActionOnceRequirementIsFulfilled(int index)
    {
    }

    protected override void AfterReceiveInput() => factoryInstance?.NewInputNotification(matInputIndex);

    public override void SteppedOn()
    {
        base.SteppedOn();
        factoryInstance?.SteppedOn();
    }

    public override void SteppedAway()
    {
        base.SteppedAway();
        factoryInstance?.SteppedAway();
    }
}
