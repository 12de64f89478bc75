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

    protected override void ActivateSpecialObjects() => playerToUpgrade?.UpgradeCarryingLimit();
}
