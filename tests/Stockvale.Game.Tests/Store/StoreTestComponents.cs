namespace Stockvale.Game.Tests;

/// <summary>A customer that only queues: it asks its shelf for a slot whenever it is told to.</summary>
internal sealed class QueueingCustomer : CustomerAgentController
{
    public ShelfController? shelf = null;

    public SlotShelfQueueController? slot;

    public int requests;

    public override void RequestShelfSlot()
    {
        requests++;
        slot = shelf!.GetSlotTransform(this);
    }
}

/// <summary>A cashier desk as the shelf registry sees it, with its fullness set by the test.</summary>
internal sealed class TestDesk : CashierController
{
    public float capacity = 0f;

    public override float GetCashierCapacity() => capacity;
}
