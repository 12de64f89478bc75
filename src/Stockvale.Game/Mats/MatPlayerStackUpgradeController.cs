using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>An upgrade mat that raises a carrier's carrying limit one level, usually the shopkeeper's.</summary>
public class MatPlayerStackUpgradeController : MatUnlockUpgradeController
{
    public PlayerController? playerToUpgrade;

    /// <summary>Keeps the amount paid so far as well, ahead of what every upgrade mat keeps.</summary>
    public override void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(currentProgress), ref currentProgress);
        base.RecordFields(record);
    }

    /// <summary>Once paid: the stack grows, the camera shows it, the level rises, the bubble goes, and the mat lets its carrier go and disappears.</summary>
    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        ActivateObjects();
        ActivateSpecialObjects();
        CoreItemsAfterReceiveInput();
        RaiseStoreLevel();
        DestroyCWRequirement();
        OnTriggerExitByMatInput();
        SaveAndHide();
    }

    protected override void ActivateSpecialObjects() => playerToUpgrade?.UpgradeCarryingLimit();
}
