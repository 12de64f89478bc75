namespace Stockvale.Game;

/// <summary>A mat that, once paid, counts one overall upgrade with its upgrade manager; it then stays shown and takes nothing more this run.</summary>
public class MatUpgradeOverallController : MatController
{
    public UpgradeManager? upgradeManagerInstance;

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotUpgradeController>(this, includeInactive: false);

    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        StoreSoundController.PlayPurchase(Transform.Position);
        upgradeManagerInstance?.UpgradeNext();
        upgradeManagerInstance?.GetNextUpgrade();
    }
}
