using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>An upgrade mat that raises a carrier's carrying limit one level, usually the shopkeeper's.</summary>
public class MatPlayerStackUpgradeController : MatUnlockUpgradeController
{
    public PlayerController? playerToUpgrade;

    protected override void SaveData() =>
        SavedGame.Save(this, new SaveRecord()
            .Set(nameof(currentProgress), currentProgress)
            .Set(nameof(isUnlocked), isUnlocked)
            .Set(nameof(isCompletedAndShouldBeTurnedOff), isCompletedAndShouldBeTurnedOff)
            .Set(nameof(currentObjectProgressList), currentObjectProgressList));

    protected override void LoadData()
    {
        var record = SavedGame.Load(this, SaveData);
        if (record is null)
        {
            return;
        }

        record.Read(nameof(currentProgress), ref currentProgress);
        record.Read(nameof(isUnlocked), ref isUnlocked);
        record.Read(nameof(isCompletedAndShouldBeTurnedOff), ref isCompletedAndShouldBeTurnedOff);
        record.Read(nameof(currentObjectProgressList), ref currentObjectProgressList);
        currentProgress = SavedGame.Within(this, nameof(currentProgress), currentProgress, 0, objectTypeReqList.Length > 0 ? objectTypeReqList[0] : 0);
        CheckLoadedProgress();
    }

    protected override void ActivateSpecialObjects() => playerToUpgrade?.UpgradeCarryingLimit();
}
