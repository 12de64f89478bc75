using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The desk's queue and its service: slots handed out in registration order, the box for the
/// customer in the first slot, and the queue moving up once that customer has paid.
/// </summary>
public partial class CashierController
{
    private const float BoxPopInSeconds = 0.25f;

    /// <summary>Every customer holding a slot or waiting for one, in registration order; the front one is served.</summary>
    private List<CustomerAgentController>? customerAgentList;

    private BoxController? boxInstance;

    /// <summary>Registers the customer and gives it the first free slot; none when all are taken, and it waits.</summary>
    public SlotCashierQueueController? GetQueueSlot(CustomerAgentController askingAgent)
    {
        customerAgentList!.Add(askingAgent);
        for (var i = 0; i < cashierQueueList.Length; i++)
        {
            var slot = cashierQueueList[i];
            if (!slot.isSlotOccupied)
            {
                slot.isSlotOccupied = true;
                slot.customerAgentInstance = askingAgent;
                askingAgent.queueSlotIndex = i;
                return slot;
            }
        }

        return null;
    }

    /// <summary>Customers registered with the desk divided by its number of queue slots; above 1 when some wait without a slot.</summary>
    public virtual float GetCashierCapacity()
    {
        var registered = customerAgentList?.Count ?? cashierQueueList.Count(s => s.isSlotOccupied);
        return (float)registered / cashierQueueList.Length;
    }

    /// <summary>The desk is staffed and the first customer is ready: a box pops in and, once in, packs the basket.</summary>
    public void StartPackingToPaymentProcess(MatCustomerAgentController matAgentInstance)
    {
        if (arrowTransform is not null)
        {
            TurnOffArrow();
        }

        // The scene check has made sure the desk has its template.
        var box = Runtime.Clone(boxPrefab!);
        boxInstance = box;
        box.cashierInstance = this;
        var boxTransform = box.Transform;
        boxTransform.Position = (boxTransformSlot ?? Transform).Position;
        var fullScale = boxTransform.LocalScale;
        boxTransform.LocalScale = Vector3.Zero;
        box.Owner.SetActive(true);
        var tweens = Runtime.Tweens;
        tweens.Kill(boxTransform);
        tweens.Scale(boxTransform, fullScale, BoxPopInSeconds)
            .SetEase(Ease.OutBack)
            .OnComplete(static (popped, basket) => popped.StartPacking(basket), box, matAgentInstance);
    }

    /// <summary>The basket is empty: the box closes and goes to the customer in the first slot.</summary>
    public void CloseBoxAndAskCustomerToPickUp()
    {
        var box = boxInstance!;
        box.CloseBox();
        Runtime.Tweens.Kill(box.Transform);
        cashierQueueList[0].customerAgentInstance?.PickUpBox(box.Transform);
    }

    /// <summary>The customer's coins are down: the cash mat opens for collection and the queue moves up.</summary>
    public void FinishDroppingOffCash()
    {
        SetCashMatTrigger(true);
        QueueSlotBecomesAvailable();
    }

    /// <summary>
    /// Drops the customer who has paid, frees every slot, then asks each remaining customer, front
    /// first, for a slot again; each one re-registers at the end, so the list keeps its order.
    /// </summary>
    private void QueueSlotBecomesAvailable()
    {
        var customers = customerAgentList!;
        if (customers.Count > 0)
        {
            customers.RemoveAt(0);
        }

        foreach (var slot in cashierQueueList)
        {
            if (slot.isSlotOccupied)
            {
                slot.ResetQueueSlot();
            }
        }

        if (cashierQueueList.Length > 0)
        {
            cashierQueueList[0].customerAgentInstance = null;
        }

        for (var round = customers.Count; round > 0; round--)
        {
            var next = customers[0];
            customers.RemoveAt(0);
            next.RequestCashierQueueSlot();
        }
    }
}
