using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A cashier desk: its queue slots and the customers registered with it, the box that packs the
/// first customer's goods while someone staffs the desk, and the coins lying on its cash mat.
/// </summary>
public class CashierController : Component, IPersistent
{
    public bool showArrowOnce;
    public bool isUnlocked;
    public Transform? arrowSlot;
    public Transform? cashierSlot;

    public int cashAmountOnDesk;
    public SlotCashierQueueController[] cashierQueueList = [];
    public bool isCashierWorkerExisted;
    public bool isCashierExisted;
    public MatCashOutputController? matCashOutputInstance;

    public Transform? cashierMat;
    public Transform? boxTransformSlot;
    public BoxController? boxPrefab;

    public Transform? cashierModelTransform;

    public SlotCashierQueueController? GetQueueSlot(CustomerAgentController askingAgent) => null;

    /// <summary>Customers registered with the desk divided by its number of queue slots.</summary>
    public virtual float GetCashierCapacity() => 0f;

    public void StartPackingToPaymentProcess(MatCustomerAgentController matAgentInstance)
    {
    }

    public void CloseBoxAndAskCustomerToPickUp()
    {
    }

    public void FinishDroppingOffCash()
    {
    }

    public void UpdateCashOnDesk()
    {
    }

    public void IncreaseCashOnDeskBy(int amount)
    {
    }

    public void SteppedOn()
    {
    }

    public void SteppedAway()
    {
    }

    public void CashierWorkerIsHere()
    {
    }

    public void ActivateCashier()
    {
    }

    public void TurnOnArrow()
    {
    }
}
