using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The box a cashier desk packs a customer's goods into, item by item; it closes and flies to the customer.</summary>
public class BoxController : Component
{
    private const string CloseTrigger = "StartProduction";
    private const float ItemFlightSeconds = 0.5f;
    private const float ItemArcHeight = 4f;

    /// <summary>The places on the box's floor, found among its own parts once; a reused box keeps them.</summary>
    [KeptOnReuse]
    public SlotInputController[] slotInputList = [];

    private bool shouldStartPacking;

    public float packingRate = 0.02f;

    private float currentPackingRate;
    private MatCustomerAgentController? matAgentInstance;
    private int slotIndex;
    private int slotLength;

    public Animator? boxAnimator;
    public SceneObject? closedBoxObj;
    public SceneObject? openBoxObj;
    public CashierController? cashierInstance;

    /// <summary>Made once per box, bound to it, so a reused box keeps it.</summary>
    [KeptOnReuse]
    private Action? feelPacking;

    private readonly Vector3[] itemPath = new Vector3[2];

    protected override void OnCreate()
    {
        if (slotInputList.Length == 0)
        {
            slotInputList = SlotController.Collect<SlotInputController>(this, includeInactive: true);
        }

        slotLength = slotInputList.Length;
    }

    protected override void OnFrame()
    {
        if (!shouldStartPacking)
        {
            return;
        }

        currentPackingRate += Clock.DeltaTime;
        if (currentPackingRate >= packingRate)
        {
            AnimatePickUp();
            currentPackingRate = 0f;
        }
    }

    public void StartPacking(MatCustomerAgentController basket)
    {
        matAgentInstance = basket;
        shouldStartPacking = true;
    }

    public void CloseBox() => boxAnimator?.SetTrigger(CloseTrigger);

    /// <summary>The open model gives way to the closed one as the box leaves for the customer.</summary>
    public void SwapBox()
    {
        openBoxObj?.SetActive(false);
        closedBoxObj?.SetActive(true);
    }

    /// <summary>Takes the basket's last item and flies it into the next place; places are reused in turn once all are filled.</summary>
    private void AnimatePickUp()
    {
        var basket = matAgentInstance!;
        if (basket.GetObject() is not { } next)
        {
            shouldStartPacking = false;
            cashierInstance?.CloseBoxAndAskCustomerToPickUp();
            return;
        }

        var item = basket.ReduceInputObject(next.myObjectType).Transform;
        var tweens = Runtime.Tweens;
        tweens.Kill(item);
        var place = slotInputList[slotIndex % slotLength].Transform;
        slotIndex++;
        item.SetParent(place, keepWorldPlacement: true);
        var half = item.LocalPosition / 2f;
        itemPath[0] = new Vector3(half.X, ItemArcHeight, half.Z);
        itemPath[1] = Vector3.Zero;
        tweens.Rotate(item, place.Rotation, ItemFlightSeconds);
        tweens.LocalPath(item, itemPath, ItemFlightSeconds).OnComplete(feelPacking ??= FeelPacking);
    }

    /// <summary>Packing is felt while the shopkeeper serves; a hired cashier's packing is not.</summary>
    private void FeelPacking()
    {
        if (cashierInstance is not { isCashierWorkerExisted: true })
        {
            GameSingleton.VibrateLight();
        }
    }
}
