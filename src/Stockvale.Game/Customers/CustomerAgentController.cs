using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A shopper that walks on its own: to the shelf of each item type it wants, into the queue of a
/// cashier desk, home with its box after paying in coins on the desk's cash mat.
/// </summary>
public class CustomerAgentController : Component
{

    public ParticleEffect? completeParticleSystem;

    /// <summary>The possible looks, each a model below the customer; one is shown, the others hidden.</summary>
    public SceneObject[] customerMeshList = [];

    public Transform? cashSlotTransform;
    public Transform? boxTransformSlot;
    public int limitToCarryByHand;
    public SceneObject? trolleyObj;

    public int queueSlotIndex;
    public bool hasReachedDestination;
    public bool isLookingAtShelf;
    public float remainingDistance;
    public float velocitySqrMag;
    public float stuckTimer;
    public MatCustomerAgentController? matCustomerAgentInstance;
    public CustomerState.state customerState = CustomerState.state.PickingOrder;

    public Transform? destinationTransform;

    public bool demandMet;
    public Animator? animator;
    public bool isWalking;
    public bool isOnInputShelfMat;

    public MatShelfController? matShelfInstance;

    public float pickupRate = 0.02f;
    public bool justStartedWalking;
    public bool usingCWRequirement;
    public bool isLookingAtCashier;

    public bool isDiverting;

    /// <summary>Asks the current shelf for a queue slot; a shelf calls it again when a slot frees up for this customer.</summary>
    public virtual void RequestShelfSlot()
    {
    }

    /// <summary>The basket has the current item type complete: on to the next type's shelf.</summary>
    public void PartialDemandMet()
    {
    }

    /// <summary>The basket is complete: choose a desk and queue there.</summary>
    public void DemandMet()
    {
    }

    /// <summary>Asks the chosen desk for a queue slot; the desk calls it again whenever its queue moves up.</summary>
    public virtual void RequestCashierQueueSlot()
    {
    }

    /// <summary>The desk has closed the box: take it into the arms, then go home.</summary>
    public virtual void PickUpBox(Transform boxTransform)
    {
    }

    public void ProduceCash(int amount)
    {
    }

    public void CheckIdleAnimation()
    {
    }

    public void GoHome()
    {
    }
}
