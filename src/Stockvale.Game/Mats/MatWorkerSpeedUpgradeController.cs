namespace Stockvale.Game;

/// <summary>An upgrade mat that makes a shelf worker walk faster by one level.</summary>
public class MatWorkerSpeedUpgradeController : MatUnlockUpgradeController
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

    protected override void ActivateSpecialObjects() => workerToUpgrade?.UpgradeSpeed();
}
