namespace Stockvale.Game;

/// <summary>An upgrade mat that lets a shelf worker carry more by one level.</summary>
public class MatWorkerStackUpgradeController : MatUnlockUpgradeController
{
    public PlayerWorkerAgentController? workerToUpgrade;

    /// <summary>Once paid: the camera shows the worker as it gets its level, the bubble goes, the level rises, and the mat lets its carrier go and disappears.</summary>
    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        ActivateObjects();
        CoreItemsAfterReceiveInput();
        ActivateSpecialObjects();
        DestroyCWRequirement();
        RaiseStoreLevel();
        OnTriggerExitByMatInput();
        SaveAndHide();
    }

    protected override void ActivateSpecialObjects() => workerToUpgrade?.UpgradeCarryingLimit();
}
