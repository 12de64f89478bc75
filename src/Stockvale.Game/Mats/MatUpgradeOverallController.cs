using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A mat that sells an upgrade of the whole store: once paid it counts one overall upgrade with its
/// upgrade manager, which gives it, and then stays in place, its gauge full, taking nothing more. Its
/// bubble is the upgrade bubble, counting the price down under the picture of what is sold, and goes
/// with the last coin. It keeps
/// no record of its own: a store whose manager already counts an upgrade finds the mat paid at start.
/// </summary>
public class MatUpgradeOverallController : MatController
{
    public UpgradeManager? upgradeManagerInstance;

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

    protected override void ExtraReceivingAnimation(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform) =>
        PaymentSink.Sink(Runtime.Tweens, objectInput);

    protected override void OnExtraStart()
    {
        slotControllerList = SlotController.Collect<SlotUpgradeController>(this, includeInactive: false);
        if (upgradeManagerInstance is { currentLevel: > 0 })
        {
            ShowPaid();
        }
    }

    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        StoreSoundController.PlayPurchase(Transform.Position);
        DestroyCWRequirement();
        upgradeManagerInstance?.UpgradeNext();
        upgradeManagerInstance?.GetNextUpgrade();
    }

    /// <summary>The upgrade was bought in an earlier session: the mat stands paid in full, as it was left.</summary>
    private void ShowPaid()
    {
        for (var k = 0; k < objectTypeReqList.Length; k++)
        {
            currentObjectProgressList[k] = objectTypeReqList[k];
            currentObjectProgressForAnimationList[k] = objectTypeReqList[k];
        }

        isInputSlotFull = true;
        DestroyCWRequirement();
    }
}
