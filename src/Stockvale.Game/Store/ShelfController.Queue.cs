namespace Stockvale.Game;

/// <summary>The queue in front of the shelf: its slots and the customers waiting for one, oldest first.</summary>
public partial class ShelfController
{
    private List<CustomerAgentController> waitingCustomerAgentList = [];

    /// <summary>The queue slots, inactive ones included, in hierarchy order.</summary>
    public SlotShelfQueueController[] shelfQueueList { get; private set; } = [];

    /// <summary>The first free queue slot, now taken; none when all are taken, and the customer waits for one.</summary>
    public SlotShelfQueueController? GetSlotTransform(CustomerAgentController askingAgent)
    {
        foreach (var slot in shelfQueueList)
        {
            if (!slot.isSlotOccupied)
            {
                slot.isSlotOccupied = true;
                return slot;
            }
        }

        waitingCustomerAgentList.Add(askingAgent);
        return null;
    }

    /// <summary>Whether customers wait for a place here.</summary>
    public bool HasWaitingCustomers => waitingCustomerAgentList.Count > 0;

    /// <summary>A slot was freed: the customer that has waited longest asks again and gets it.</summary>
    public void ShelfQueueSlotBecomesAvailable(int index)
    {
        if (waitingCustomerAgentList.Count == 0)
        {
            return;
        }

        var next = waitingCustomerAgentList[0];
        waitingCustomerAgentList.RemoveAt(0);
        next.RequestShelfSlot();
    }
}
