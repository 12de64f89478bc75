using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The basket a customer carries: a mat whose requirement is the customer's demand. It receives
/// the goods taken from shelves, shows one wanted type at a time in the bubble above the customer,
/// tells the customer when a type and the whole demand are complete, prices the demand and hands
/// the goods to the packing box one by one.
/// </summary>
public class MatCustomerAgentController : MatController
{
    private const float FlightSeconds = 0.5f;
    private const float ArcHeight = 2f;

    public CustomerManager? customerManagerInstance;
    public CustomerAgentController? customerAgentInstance;
    public int numberOfObjects;
    public SceneObject[] objectToActivateList = [];
    public int calculatedRewardAmount;

    /// <summary>The hands, found among the customer's own parts once; a reused customer keeps them.</summary>
    [KeptOnReuse]
    private SlotCustomerHandController[] slotCustomerHandList = [];
    private bool usingHand;
    private int demandIndex;

    public int numberOfObjectItCarries;
    public CustomerDemand? customerDemand;

    private readonly Vector3[] flightPath = new Vector3[2];

    /// <summary>The trolley's or hands' slots found at the last start; a reused customer finds the same ones again.</summary>
    [KeptOnReuse]
    private SlotInputController[] startSlots = [];
    private readonly List<SlotController> slotScratch = [];

    /// <summary>Draws the demand and prices it.</summary>
    protected override void OnExtraAwake()
    {
        customerManagerInstance = GameManager.instance?.customerManagerInstance;
        DrawDemand();
        PriceDemand();
        if (slotCustomerHandList.Length == 0)
        {
            slotCustomerHandList = [.. Owner.GetComponentsInChildren<SlotCustomerHandController>(includeInactive: true)];
        }
    }

    protected override void UpdateCWObjectPrefab() => cwPrefab = GameManager.instance?.cwCustomerTextPrefab;

    /// <summary>The trolley's shown slots take the goods; the bubble shows only the first wanted type.</summary>
    protected override void OnExtraStart()
    {
        startSlots = SlotController.CollectAgain(this, includeInactive: false, startSlots, slotScratch);
        slotControllerList = startSlots;
        ShowOnlyFirstType();
    }

    /// <summary>
    /// The customer wants something else: the old demand is handed back, a new one drawn and priced,
    /// the counts start from zero and a new bubble shows the new demand's first type.
    /// </summary>
    public override void UpdateCustomerDemandAndRequirement()
    {
        isInputSlotFull = false;
        var previous = customerDemand;
        DrawDemand();
        if (previous is not null && previous != customerDemand)
        {
            customerManagerInstance?.DiscardCustomerDemand(previous);
        }

        PriceDemand();
        demandIndex = 0;
        InitiateCurrentObjectProgressList();
        ReleaseCWRequirement();
        InitialiseRequirement();
        ShowOnlyFirstType();
    }

    /// <summary>A customer's bubble stays up for its whole life.</summary>
    public override void TurnOffCWRequirement()
    {
    }

    /// <summary>The item arcs into the hand or trolley place in 0.5 s and counts as landed when it gets there.</summary>
    protected override void ReceivingAnimation(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform, int amountToAdd)
    {
        numberOfObjectItCarries++;
        if (numberOfObjectItCarries == 1)
        {
            customerAgentInstance?.CheckIdleAnimation();
        }

        var tweens = Runtime.Tweens;
        var item = objectInput.Transform;
        tweens.Kill(item);
        tweens.Rotate(item, currentSlotTransform.Rotation, FlightSeconds);
        var half = item.LocalPosition / 2f;
        flightPath[0] = new Vector3(half.X, ArcHeight, half.Z);
        flightPath[1] = Vector3.Zero;
        tweens.LocalPath(item, flightPath, FlightSeconds)
            .OnComplete(Landing(objectInput, objectIndex, currentSlotTransform, amountToAdd));
    }

    /// <summary>One item fewer held; an empty basket lets a hand-carrying customer drop its arms.</summary>
    protected override void ReduceCarryingObjectForMatCustomerAgent()
    {
        numberOfObjectItCarries--;
        if (numberOfObjectItCarries == 0)
        {
            customerAgentInstance?.CheckIdleAnimation();
        }
    }

    /// <summary>After each landing: the whole demand sends the customer to a desk, a completed type to the next shelf.</summary>
    protected override void AfterReceiveInput()
    {
        if (isInputSlotFull)
        {
            customerAgentInstance?.DemandMet();
            foreach (var shown in objectToActivateList)
            {
                shown?.SetActive(true);
            }

            cwRequirementInstance?.TurnOnCashier();
        }
        else if (currentObjectProgressForAnimationList[demandIndex] == objectTypeReqList[demandIndex])
        {
            demandIndex++;
            cwRequirementInstance?.TurnOnIndex(demandIndex);
            customerAgentInstance?.PartialDemandMet();
        }
    }

    /// <summary>The next hand place or trolley slot; past the last one the goods pile into it.</summary>
    protected override Transform GetNextTransform()
    {
        if (!usingHand)
        {
            return base.GetNextTransform();
        }

        return (slotIndex < slotCustomerHandList.Length ? slotCustomerHandList[slotIndex] : slotCustomerHandList[^1]).Transform;
    }

    public MyObject.type GetNextObjectTypeDemand() => objectTypeList[demandIndex];

    public void EnableHandSlot() => usingHand = true;

    /// <summary>The bubble is not a child of the customer, so it is moved to its marker every frame.</summary>
    public void UpdateCWRequirement()
    {
        if (cwRequirementInstance is not null)
        {
            cwRequirementInstance.Transform.Position = (requirementTextSlot ?? Transform).Position;
        }
    }

    public void TurnOnHappyFace() => cwRequirementInstance?.TurnOnHappyFace();

    public void DeactivateCWRequirement() => cwRequirementInstance?.Owner.SetActive(false);

    /// <summary>The item received last, which the packing box takes next; none when the basket is empty.</summary>
    public MyObjectController? GetObject() => objectInputList.Count > 0 ? objectInputList[^1] : null;

    /// <summary>The next demand from the customer manager; a basket in a store without one keeps the requirement it was given.</summary>
    private void DrawDemand()
    {
        if (customerManagerInstance is null)
        {
            return;
        }

        customerDemand = customerManagerInstance.GetNextCustomerDemand();
        customerDemand.Transform.SetParent(Transform, keepWorldPlacement: true);
        objectTypeList = customerDemand.objectTypeList;
        objectTypeReqList = customerDemand.objectTypeReqList;
    }

    private void ShowOnlyFirstType()
    {
        for (var k = 1; k < objectTypeList.Length; k++)
        {
            cwRequirementInstance?.TurnOffIndex(k);
        }
    }

    /// <summary>Each line costs its reward amount times its count, rounded up on its own.</summary>
    private void PriceDemand()
    {
        var rewards = GameManager.instance!.objectTypeRewardAmount;
        calculatedRewardAmount = 0;
        numberOfObjects = 0;
        for (var k = 0; k < objectTypeList.Length; k++)
        {
            calculatedRewardAmount += (int)MathF.Ceiling(rewards[(int)objectTypeList[k]] * objectTypeReqList[k]);
            numberOfObjects += objectTypeReqList[k];
        }
    }
}
