namespace Stockvale.Game;

/// <summary>An upgrade mat that gives one shelf worker a level of something (speed, carrying).</summary>
public abstract class MatWorkerUpgradeController : MatUnlockUpgradeController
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
}
