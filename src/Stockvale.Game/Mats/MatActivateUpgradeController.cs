using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A mat that shows the objects it lists once paid, under the upgrade bubble. It keeps nothing in
/// the save: what it shows must remember being bought by itself.
/// </summary>
public class MatActivateUpgradeController : MatController
{
    public SceneObject?[] objectToActivateList = [];

    /// <summary>The picture of what the mat sells, shown in its bubble; may be empty.</summary>
    public string upgradeImage = "";

    protected override void InitiateCWRequirement()
    {
        cwPrefab = GameManager.instance?.cwUpgradeRequirementPrefab ?? cwPrefab;
        base.InitiateCWRequirement();
        if (upgradeImage.Length > 0 && cwRequirementInstance is CWUpgradeRequirementController bubble)
        {
            bubble.UdateUpgradeImageTo(upgradeImage);
        }
    }

    protected override void UpdateInputObjectText() => ShowWhatIsLeftToPay();

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotActivateUpgradeController>(this, includeInactive: false);

    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        foreach (var entry in objectToActivateList)
        {
            if (entry is null || entry.IsDestroyed)
            {
                Log.Info("object to activate is not linked properly at " + Owner.Name);
                continue;
            }

            entry.SetActive(true);
        }

        DestroyCWRequirement();
        StoreSoundController.PlayPurchase(Transform.Position);
        GameManager.instance?.progressManagerInstance?.NextLevel();
        OnTriggerExitByMatInput();
        Owner.SetActive(false);
    }
}
