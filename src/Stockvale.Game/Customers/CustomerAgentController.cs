using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A shopper that walks on its own: to the shelf of each item type it wants, into the queue of a
/// cashier desk, home with its box after paying in coins on the desk's cash mat.
/// </summary>
public partial class CustomerAgentController : Component
{
    private const float FirstMoveDelay = 1f;
    private const float WalkStartWindow = 1f;

    /// <summary>The walking clips are made for an agent walking 23 units a second.</summary>
    private const float ClipWalkingSpeed = 23f;

    private const string IdleTrigger = "Idle";
    private const string WalkingTrigger = "Walking";
    private const string IdleCarryTrigger = "IdleCarry";
    private const string WalkingCarryTrigger = "WalkingCarry";
    private const string SpeedMultiplierParameter = "PlayerSpeedMultiplier";

    private CustomerManager? customerManagerInstance;

    public ParticleEffect? completeParticleSystem;

    /// <summary>The possible looks, each a model below the customer; one is shown, the others hidden.</summary>
    public SceneObject[] customerMeshList = [];

    public Transform? cashSlotTransform;
    public Transform? boxTransformSlot;
    public int limitToCarryByHand;
    public SceneObject? trolleyObj;

    private ShelfManager? shelfManagerInstance;

    public int queueSlotIndex;
    public bool hasReachedDestination;
    public bool isLookingAtShelf;
    public float remainingDistance;
    public float velocitySqrMag;
    public float stuckTimer;
    public MatCustomerAgentController? matCustomerAgentInstance;
    public CustomerState.state customerState = CustomerState.state.PickingOrder;

    /// <summary>A customer without one stands where it was placed and only answers calls from shelves and desks.</summary>
    private NavigationAgent? navMeshAgent;

    /// <summary>The shelf queue slot the customer holds, if any.</summary>
    public Transform? destinationTransform;

    private bool byHand;
    private Transform? cashierTransform;
    private CashierController? cashierInstance;

    public bool demandMet;
    public Animator? animator;
    public bool isWalking;
    public bool isOnInputShelfMat;

    private ShelfController? currentShelfInstance;

    public MatShelfController? matShelfInstance;

    private float currentPickUpRateForShelfMat;

    public float pickupRate = 0.02f;
    public bool justStartedWalking;
    public bool usingCWRequirement;
    public bool isLookingAtCashier;

    private ParticleEffect? smokePuffPS;

    public bool isDiverting;

    /// <summary>On a detour's way out to its divert point, until it turns back.</summary>
    private bool headingForDivertPoint;

    protected override void OnCreate()
    {
        customerManagerInstance = GameManager.instance?.customerManagerInstance;
        shelfManagerInstance = customerManagerInstance?.shelfManagerInstance;
        navMeshAgent = GetComponent<NavigationAgent>();
        ChooseLook();
    }

    protected override void OnStart()
    {
        smokePuffPS = GameManager.instance?.PlayBigSmokePuffAt(Transform.Position, keeps: true);
        if (navMeshAgent is not null)
        {
            animator?.SetFloat(SpeedMultiplierParameter, navMeshAgent.speed / ClipWalkingSpeed);
        }

        if (matCustomerAgentInstance is not null && limitToCarryByHand >= matCustomerAgentInstance.numberOfObjects)
        {
            trolleyObj?.SetActive(false);
            matCustomerAgentInstance.EnableHandSlot();
            byHand = true;
        }

        CallLater(nameof(GetTheNextObjectTypeAndGo), FirstMoveDelay);
        CallLater(nameof(CheckCWRequirement), FirstMoveDelay);
    }

    /// <summary>The basket's bubble stays up either way: a basket ignores the request to hide it.</summary>
    public void CheckCWRequirement()
    {
        if (!usingCWRequirement)
        {
            matCustomerAgentInstance?.TurnOffCWRequirement();
        }
    }

    /// <summary>Looks up the shelf of the type the basket needs next and asks it for a queue slot.</summary>
    public void GetTheNextObjectTypeAndGo()
    {
        if (matCustomerAgentInstance is null)
        {
            return;
        }

        currentShelfInstance = shelfManagerInstance?.GetShelfControllerForObjectType(matCustomerAgentInstance.GetNextObjectTypeDemand());
        RequestShelfSlot();
    }

    /// <summary>
    /// Asks the current shelf for a queue slot; a shelf calls it again when a slot frees up for this
    /// customer. Without a slot the customer waits where it stands, keeping any slot it holds; a
    /// customer whose type no shelf sells waits so for good.
    /// </summary>
    public virtual void RequestShelfSlot()
    {
        var slot = currentShelfInstance?.GetSlotTransform(this);
        if (slot is null)
        {
            customerState = CustomerState.state.WaitingForShelfQueueSlot;
            return;
        }

        ResetCurrentSlot();
        destinationTransform = slot.Transform;
        customerState = CustomerState.state.PickingOrder;
        isOnInputShelfMat = false;
        matShelfInstance = currentShelfInstance!.matShelfInstance;
        navMeshAgent?.SetDestination(slot.Transform.Position);
        hasReachedDestination = false;
        WalkingAnimation();
        isWalking = true;
        JustStartedWalking();
    }

    /// <summary>The basket has the current item type complete: on to the next type's shelf.</summary>
    public void PartialDemandMet() => GetTheNextObjectTypeAndGo();

    /// <summary>The basket is complete: choose a desk and queue there.</summary>
    public void DemandMet()
    {
        if (demandMet)
        {
            return;
        }

        isOnInputShelfMat = false;
        JustStartedWalking();
        cashierInstance = shelfManagerInstance?.GetCashier(Transform.Position);
        RequestCashierQueueSlot();
        demandMet = true;
    }

    /// <summary>
    /// Asks the chosen desk for a queue slot; the desk calls it again whenever its queue moves up.
    /// Without a slot the customer keeps standing at its shelf slot, still holding it.
    /// </summary>
    public virtual void RequestCashierQueueSlot()
    {
        var slot = cashierInstance?.GetQueueSlot(this);
        if (slot is null)
        {
            customerState = CustomerState.state.WaitingForCashierQueueSlot;
            return;
        }

        ResetCurrentSlot();
        cashierTransform = slot.Transform;
        navMeshAgent?.SetDestination(slot.Transform.Position);
        hasReachedDestination = false;
        isWalking = true;
        WalkingAnimation();
        customerState = CustomerState.state.GoingToCashier;
    }

    public void CheckIdleAnimation() => animator?.SetTrigger(IsEmptyHanded() ? IdleTrigger : IdleCarryTrigger);

    public void SetJustStartedWalkingToFalse() => justStartedWalking = false;

    /// <summary>Frees the held shelf queue slot, which the shelf hands on to its longest-waiting customer.</summary>
    private void ResetCurrentSlot()
    {
        var slot = destinationTransform?.Owner.GetComponent<SlotShelfQueueController>();
        destinationTransform = null;
        slot?.ResetQueueSlot();
    }

    private void WalkingAnimation() => animator?.SetTrigger(IsEmptyHanded() ? WalkingTrigger : WalkingCarryTrigger);

    private bool IsEmptyHanded() => byHand && matCustomerAgentInstance?.numberOfObjectItCarries == 0;

    /// <summary>A walk that has just begun cannot end, however slowly the customer sets off.</summary>
    private void JustStartedWalking()
    {
        justStartedWalking = true;
        CallLater(nameof(SetJustStartedWalkingToFalse), WalkStartWindow);
    }

    private void ChooseLook()
    {
        if (customerMeshList.Length == 0)
        {
            return;
        }

        var chosen = Runtime.Random.Range(0, customerMeshList.Length);
        for (var i = 0; i < customerMeshList.Length; i++)
        {
            customerMeshList[i].SetActive(i == chosen);
        }
    }
}
