namespace Stockvale.Game;

/// <summary>An upgrade mat that raises a carrier's carrying limit one level, usually the shopkeeper's.</summary>
public class MatPlayerStackUpgradeController : MatUnlockUpgradeController
{
    public PlayerController? playerToUpgrade;

    /// <summary>Keeps the amount paid so far as well, ahead of what every upgrade mat keeps.</summary>
    protected override void SaveData() =>
        SavedGame.Save(this, UpgradeRecord(saveRecord.Set(nameof(currentProgress), currentProgress)));

    protected override void LoadData()
    {
        if (SavedGame.Load(this, SaveData) is { } record)
        {
            ReadPaidSoFar(record);
            ReadUpgradeRecord(record);
        }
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
