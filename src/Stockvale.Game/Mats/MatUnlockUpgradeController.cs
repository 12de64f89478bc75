using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The mat that hires staff: an activation mat with the upgrade bubble, whose completion also puts
/// the shelf workers and cashiers it lists to work and counts them with the progress manager.
/// The mats that sell stack and speed levels build on it, giving their upgrade instead of hiring.
/// </summary>
public class MatUnlockUpgradeController : MatActivateController
{
    /// <summary>The picture of what the mat sells, shown in its bubble; may be empty.</summary>
    public string upgradeImage = "";

    /// <summary>Open, completed and paid per requirement: what every upgrade mat keeps.</summary>
    public override void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(isCompletedAndShouldBeTurnedOff), ref isCompletedAndShouldBeTurnedOff);
        record.Keep(nameof(currentObjectProgressList), ref currentObjectProgressList);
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

    /// <summary>Once paid: staff hired, the camera shows them, the bubble goes, the level rises, and the mat lets its carrier go and disappears.</summary>
    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        ActivateObjects();
        ActivateSpecialObjects();
        CoreItemsAfterReceiveInput();
        DestroyCWRequirement();
        RaiseStoreLevel();
        OnTriggerExitByMatInput();
        SaveAndHide();
    }

    /// <summary>Once paid, the shelf workers and cashiers it lists are put to work and counted.</summary>
    protected override void ActivateSpecialObjects()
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
