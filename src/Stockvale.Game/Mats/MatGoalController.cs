using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A mat tied to a standing customer figure who orders goods in bulk: the order comes from the
/// customer manager, carriers fill it on the mat, and once it is complete the reward stack pays
/// out, the mat hides and the figure walks off and back with a new order.
/// </summary>
/// <remarks>
/// The goods of a met order leave with the figure: they go back to their pools at once and the
/// next order fills the slots from the first again. Each order's demand copy and bubble are
/// destroyed when the next one arrives, so a mat that cycles all day holds one of each.
/// </remarks>
public class MatGoalController : MatController
{
    public CustomerManager? customerManagerInstance;
    public RewardOutput? rewardInstance;
    public CustomerController? customerInstance;
    public SceneObject?[] objectToActivateList = [];

    /// <summary>Each wanted amount of the customer manager's demand is multiplied by this: a bulk order.</summary>
    public int orderSizeMultiplier = 1;

    private int calculatedRewardAmount;
    private CustomerDemand? currentDemand;

    /// <summary>The cash the current order pays when it is met.</summary>
    public int RewardAmount => calculatedRewardAmount;

    /// <summary>The current order names goods that were not on sale when it was given.</summary>
    public bool IsOrderUnachievable => currentDemand?.demandUnachievable ?? false;

    protected override void OnExtraAwake()
    {
        UpdateCustomerDemand();
        CalculateRewardAmount();
        if (customerInstance is not null)
        {
            customerInstance.matInputGoalController = this;
        }
    }

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputController>(this, includeInactive: false);

    public override void UpdateCustomerDemandAndRequirement()
    {
        isInputSlotFull = false;
        UpdateCustomerDemand();
        CalculateRewardAmount();
        InitiateCurrentObjectProgressList();
        ReleaseCWRequirement();
        InitialiseRequirement();
    }

    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        rewardInstance?.ProduceOutput(calculatedRewardAmount);
        customerManagerInstance?.OrderPaid(calculatedRewardAmount);
        customerInstance?.DemandMet();
        foreach (var entry in objectToActivateList)
        {
            if (entry is null || entry.IsDestroyed)
            {
                Log.Info("object to activate is not linked properly at " + Owner.Name);
                continue;
            }

            entry.SetActive(true);
        }

        TurnOffCWRequirement();
        OnTriggerExitByMatInput();
        HandOverGoods();
        Owner.SetActive(false);
    }

    /// <summary>The goods go with the figure: back to their pools, and the slots start from the first again.</summary>
    private void HandOverGoods()
    {
        foreach (var item in objectInputList)
        {
            Runtime.Tweens.Kill(item.Transform);
            item.Owner.SetActive(false);
        }

        objectInputList.Clear();
        slotIndex = 0;
    }

    private void UpdateCustomerDemand()
    {
        if (customerManagerInstance is null)
        {
            return;
        }

        var previous = currentDemand;
        var demand = customerManagerInstance.GetNextGoalDemand();
        currentDemand = demand;
        if (previous is not null)
        {
            customerManagerInstance.DiscardGoalDemand(previous);
        }

        objectTypeList = demand.objectTypeList;
        objectTypeReqList = [.. demand.objectTypeReqList.Select(amount => amount * orderSizeMultiplier)];
    }

    /// <summary>Sum over the order of each type's reward value times its amount, each product rounded up on its own.</summary>
    private void CalculateRewardAmount()
    {
        var rewards = GameManager.instance?.objectTypeRewardAmount ?? [];
        calculatedRewardAmount = 0;
        for (var k = 0; k < objectTypeList.Length; k++)
        {
            var type = (int)objectTypeList[k];
            var value = type < rewards.Length ? rewards[type] : 0f;
            calculatedRewardAmount += (int)MathF.Ceiling(value * objectTypeReqList[k]);
        }
    }
}
