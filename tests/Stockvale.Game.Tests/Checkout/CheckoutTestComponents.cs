using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>A customer that only queues at its desk and notes the boxes handed to it.</summary>
internal sealed class StandInCustomer : CustomerAgentController
{
    public CashierController? desk = null;

    public SlotCashierQueueController? slot;

    public readonly List<Transform> boxesPickedUp = [];

    public override void RequestCashierQueueSlot() => slot = desk!.GetQueueSlot(this);

    public override void PickUpBox(Transform boxTransform) => boxesPickedUp.Add(boxTransform);
}
