namespace Stockvale.Game;

/// <summary>
/// Waiting for a place at a full shelf. A customer keeps its place at the shelf it has just shopped
/// at while it waits for the next one, so it stands where it is. But when two full shelves are held
/// by customers who each want the other shelf's goods, they would wait for one another for good; so
/// a customer that has waited a while, while others wait for the place it holds, gives that place up
/// and steps aside to the open floor nearest its next shelf, where it waits its turn.
/// </summary>
public partial class CustomerAgentController
{
    /// <summary>Long enough that a place freed by ordinary shopping comes first; short enough that a store never stands still for long.</summary>
    private const float HoldWhileWaitingSeconds = 6f;

    /// <summary>Seconds waited for the next shelf while holding a place at the last one.</summary>
    private float heldWhileWaiting;

    private void WaitOrGiveUpHeldSlot()
    {
        if (customerState != CustomerState.state.WaitingForShelfQueueSlot || destinationTransform is null)
        {
            heldWhileWaiting = 0f;
            return;
        }

        heldWhileWaiting += Clock.DeltaTime;
        if (heldWhileWaiting >= HoldWhileWaitingSeconds && OthersWaitForHeldShelf())
        {
            GiveUpHeldSlot();
        }
    }

    private bool OthersWaitForHeldShelf() =>
        destinationTransform?.Owner.GetComponent<SlotShelfQueueController>()?.shelfInstance is { HasWaitingCustomers: true };

    private void GiveUpHeldSlot()
    {
        heldWhileWaiting = 0f;
        matShelfInstance = null;
        isOnInputShelfMat = false;
        // The customer who gets the place may free one at the shelf this customer waits for, and
        // hand it here at once: then it is on its way there already.
        ResetCurrentSlot();
        if (customerState != CustomerState.state.WaitingForShelfQueueSlot || navMeshAgent is null || currentShelfInstance is null)
        {
            return;
        }

        if (customerManagerInstance?.GetWaitingPoint(currentShelfInstance.Transform.Position) is not { } waitingPoint)
        {
            return;
        }

        navMeshAgent.SetDestination(waitingPoint);
        hasReachedDestination = false;
        isWalking = true;
        WalkingAnimation();
        JustStartedWalking();
    }
}
