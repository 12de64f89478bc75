using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The mat that hires staff: an activation mat with the upgrade bubble, whose completion also puts
/// the shelf workers and cashiers it lists to work and counts them with the progress manager.
/// The mats that sell stack and speed levels build on it.
/// </summary>
public class MatUnlockUpgradeController : MatActivateController
{
    /// <summary>The picture of what the mat sells, shown in its bubble; may be empty.</summary>
    public string upgradeImage = "";

    protected override void SaveData() =>
        SavedGame.Save(this, new SaveRecord()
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

        record.Read(nameof(isUnlocked), ref isUnlocked);
        record.Read(nameof(isCompletedAndShouldBeTurnedOff), ref isCompletedAndShouldBeTurnedOff);
        record.Read(nameof(currentObjectProgressList), ref currentObjectProgressList);
        CheckLoadedProgress();
    }

    /// <summary>The upgrade bubble, with the picture of what is sold.</summary>
    protected override void InitiateCWRequirement()
    {
        cwPrefab = GameManager.instance?.cwUpgradeRequirementPrefab ?? cwPrefab;
        base.InitiateCWRequirement();
        if (upgradeImage.Length > 0 && cwRequirementInstance is CWUpgradeRequirementController bubble)
        {
            bubble.UdateUpgradeImageTo(upgradeImage);
        }
    }

    /// <summary>Once paid: unlock, hire, let the camera show it, raise the level and go.</summary>
    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        ActivateObjects();
        HireWorkers();
        isCompletedAndShouldBeTurnedOff = true;
        CoreItemsAfterReceiveInput();
        TurnOffCWRequirement();
        FinishUpgrade();
    }

    /// <summary>
    /// The last steps every upgrade mat shares: the level rises, the carrier steps off, the mat saves
    /// (so a restart cannot sell the same upgrade twice) and hides for good.
    /// </summary>
    protected void FinishUpgrade()
    {
        GameManager.instance?.progressManagerInstance?.NextLevel();
        OnTriggerExitByMatInput();
        SaveData();
        Owner.SetActive(false);
    }

    /// <summary>
    /// Paid counts from a save that do not fit the mat (a count per requirement, none below 0 or past
    /// its price) are dropped with one line, and the mat starts unpaid.
    /// </summary>
    protected void CheckLoadedProgress()
    {
        var counts = currentObjectProgressList;
        if (counts.Count == 0)
        {
            return;
        }

        var fits = counts.Count == objectTypeReqList.Length;
        for (var k = 0; fits && k < counts.Count; k++)
        {
            fits = counts[k] >= 0 && counts[k] <= objectTypeReqList[k];
        }

        if (!fits)
        {
            Log.Warning($"save record '{Owner.Name}' field {nameof(currentObjectProgressList)}: [{string.Join(", ", counts)}] does not fit the price [{string.Join(", ", objectTypeReqList)}], starting unpaid");
            currentObjectProgressList = [];
        }
    }

    private void HireWorkers()
    {
        var progress = GameManager.instance?.progressManagerInstance;
        foreach (var entry in objectToActivateList)
        {
            if (entry is null || entry.IsDestroyed)
            {
                Log.Info("object to activate is not linked properly at " + Owner.Name);
                continue;
            }

            if (entry.GetComponent<PlayerWorkerAgentController>() is { } worker)
            {
                entry.SetActive(true);
                worker.ActivateWorkerShelf();
                progress?.IncreaseNumberOfWorkerShelf();
            }
            else if (entry.GetComponent<WorkerCashierController>() is { } cashier)
            {
                entry.SetActive(true);
                cashier.ActivateWorkerCashier();
                progress?.IncreaseNumberOfWorkerCashier();
            }
        }
    }
}
