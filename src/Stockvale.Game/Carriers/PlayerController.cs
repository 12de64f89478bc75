using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The common base of every character that carries a stack of goods: its carrying limit and speed
/// levels, its walk in the physics tick, its four locomotion animations, and the carrying rules
/// (in the other parts of this class). Kinds of carrier add their behaviour through the hooks.
/// </summary>
public partial class PlayerController : Component
{
    private const string IdleTrigger = "Idle";
    private const string WalkingTrigger = "Walking";
    private const string IdleCarryTrigger = "IdleCarry";
    private const string WalkingCarryTrigger = "WalkingCarry";
    private const string SpeedMultiplierParameter = "PlayerSpeedMultiplier";

    /// <summary>The walking speed at which the walk cycle plays at its own rate.</summary>
    private const float AnimationReferenceSpeed = 23f;

    private const float UpgradeParticleDelay = 1.75f;

    public int currentStackLevel;
    public int currentSpeedLevel;
    public float speed;
    public float[] speedUpgrade = [];
    public int carryingLimit;
    public int[] carryingLimitUpgrade = [];
    public List<MatController> matInputControllerList = [];
    public List<MatOutputController> matOutputControllerList = [];

    /// <summary>Walking direction of this tick; zero means standing.</summary>
    protected Vector3 direction;

    /// <summary>Anchor on the body; every stacked item is its child.</summary>
    public Transform? carryingSlotTransform;

    /// <summary>The stack: item transforms, the top (newest) first.</summary>
    public List<Transform> carryingObjectList = [];

    public int carryingCount;

    private float previousHeightObject;

    public SlotController[]? inputTransformList;
    public MatController? currentMatInputInstance;
    public MatOutputController? currentMatOutputInstance;

    /// <summary>Growth factor of the cash payment timer.</summary>
    protected float cashDropOfffMultiplier = 1f;

    public Animator? animator;

    protected bool isWalking;
    protected bool isPickingUpAnimating;

    private bool isDroppingOffObjects;

    public bool isOnInputMat;
    public bool isOnOutputMat;
    public bool isOnInputCashMat;
    public bool isOnOutputCashMat;
    public float cashDropOffRate = 0.5f;
    public float cashPickUpRate = 0.1f;
    public float dropOffRate = 0.02f;
    public float pickupRate = 0.02f;
    public float cashDropOffMultiplyOneSecondBy = 1f;

    protected float currentDropOffRateForInputMat;
    protected float currentDropOffRateForCash;
    protected float currentPickUpRateForOutputMat;

    public float currentPickUpRateForCash;

    protected Body? myRigidbody;

    /// <summary>The agent others see this carrier as; a carrier that moves itself keeps clear of them through it.</summary>
    private NavigationAgent? crowdAgent;

    public ParticleEffect? upgradePS;

    protected override void OnCreate()
    {
        LoadData();
        carryingObjectList = [];
        myRigidbody = GetComponent<Body>();
        crowdAgent = GetComponent<NavigationAgent>();
        matInputControllerList = [];
        matOutputControllerList = [];
        endPickUpBounce = EndPickUpBounce;
        OnExtraAwake();
    }

    protected override void OnStart()
    {
        OnExtraStart();
        CheckPlayerUpgrade();
    }

    protected override void OnPhysicsTick() => MoveCharacter();

    protected override void OnFrame()
    {
        ReadInput();
        CheckAnimation(false);
        UpdateMaxLocation();
        WorkTheMats();
    }

    /// <summary>Raises the carrying limit one level, then saves.</summary>
    public void UpgradeCarryingLimit()
    {
        if (upgradePS is not null)
        {
            PlayUpgradePS();
        }

        currentStackLevel++;
        CheckPlayerUpgrade();
        SaveData();
    }

    /// <summary>Raises the speed one level; only workers walk faster for it.</summary>
    public virtual void UpgradeSpeed()
    {
    }

    protected virtual void OnExtraAwake()
    {
    }

    protected virtual void OnExtraStart()
    {
    }

    protected virtual void CheckForFirstPickUp()
    {
    }

    protected virtual void CheckForFirstDropOff()
    {
    }

    protected virtual void SaveData()
    {
    }

    protected virtual void LoadData()
    {
    }

    protected virtual void UpdateWorkerSpeed()
    {
    }

    protected virtual void UpdateMaxTransform()
    {
    }

    /// <summary>The walk cycle plays at a rate proportional to the walking speed.</summary>
    protected virtual void SynchroniseSpeedAnimation() => animator?.SetFloat(SpeedMultiplierParameter, speed / AnimationReferenceSpeed);

    protected virtual void PlayUpgradePS() => CallLater(nameof(PlayPSWithDelay), UpgradeParticleDelay);

    /// <summary>The carrier has walked into a manual machine's work area: the machine runs.</summary>
    protected virtual void StepOnFactoryManual(FactoryInputManualProduceController factory) => factory.CarrierEntered();

    /// <summary>The carrier has left a manual machine's work area: the machine stops where it is once nobody is left there.</summary>
    protected virtual void StepOutOfFactoryManual(FactoryInputManualProduceController factory) => factory.CarrierLeft();

    /// <summary>The carrier has walked into a desk's staffing area: the desk is staffed.</summary>
    protected virtual void StepOnCashier(CashierController desk) => desk.SteppedOn();

    /// <summary>The carrier has left a desk's staffing area.</summary>
    protected virtual void StepOutOfCashier(CashierController desk) => desk.SteppedAway();

    protected virtual void StepOutOfMatCash()
    {
    }

    /// <summary>A hook for a carrier that picks its own errands to think again about what it is doing; no carrier needs it yet.</summary>
    protected virtual void RefreshAIState()
    {
    }

    /// <summary>A light tap in the player's hand for this carrier's pick-ups and hand-overs; staff override it to nothing.</summary>
    public virtual void VibrateLight() => GameSingleton.VibrateLight();

    /// <summary>A hook for a carrier that picks its own errands to choose its way again; nothing calls it yet.</summary>
    protected virtual void RefreshAIDirection()
    {
    }

    /// <summary>An item has gone onto the stack (true) or off it onto a mat (false); only the shopkeeper is heard doing it.</summary>
    protected virtual void PlayCarrySound(bool pickedUp)
    {
    }

    protected virtual void PickUpCompleted()
    {
    }

    protected virtual void UpdateCounterFromPickUp(MyObject.type objectType)
    {
    }

    protected virtual bool CheckIfAllowedToPickUp(MyObject.type objectType) => true;

    protected virtual void HumanPickUpCash(MyObjectController cashObject, MyObject.type objectType)
    {
    }

    protected virtual void CheckOnMax()
    {
    }

    protected virtual void AdviseAgentOnObjectPickUp(MyObjectController objectInput)
    {
    }

    protected virtual void HumanDroppingCash()
    {
    }

    protected virtual void ReadInput()
    {
    }

    protected virtual void MoveCharacter() =>
        myRigidbody?.MovePosition(ClearOfOthers(Transform.Position + direction * speed * GameClock.FixedStep));

    /// <summary>Where a step towards <paramref name="wanted"/> may end without walking into another character.</summary>
    protected Vector3 ClearOfOthers(Vector3 wanted) =>
        crowdAgent is not null && direction != Vector3.Zero ? crowdAgent.ClearOfOthers(wanted) : wanted;

    protected virtual void UpdateMaxLocation()
    {
    }

    /// <summary>Advances the timer of the mat work that calls it; exactly one argument is true.</summary>
    protected virtual void CheckHumanFinger(bool isOnInputMat, bool isOnOutputMat, bool isOnInputCashMat, bool isOnOutputCashMat)
    {
    }

    protected virtual void CheckAIDropOffRate()
    {
    }

    protected virtual void CheckAIPickUpRate()
    {
    }

    /// <summary>
    /// Takes the carrying limit (and, for workers, the speed) from the upgrade tables; a level past a
    /// table's end uses its last entry, and a carrier without a table keeps its scene limit.
    /// </summary>
    public void CheckPlayerUpgrade()
    {
        if (currentStackLevel >= 1 && carryingLimitUpgrade.Length > 0)
        {
            carryingLimit = carryingLimitUpgrade[Math.Min(currentStackLevel - 1, carryingLimitUpgrade.Length - 1)];
        }

        UpdateWorkerSpeed();
        UpdateMaxTransform();
        SynchroniseSpeedAnimation();
    }

    public void PlayPSWithDelay() => upgradePS?.Play();

    /// <summary>
    /// Sends a locomotion trigger only when the walking state or, with <paramref name="changeOfCarrying"/>,
    /// the carrying state has just changed.
    /// </summary>
    protected void CheckAnimation(bool changeOfCarrying)
    {
        var carrying = carryingCount >= 1;
        if (changeOfCarrying)
        {
            animator?.SetTrigger(isWalking ? WalkTrigger(carrying) : StandTrigger(carrying));
        }
        else if (direction.LengthSquared() > 0f)
        {
            if (!isWalking)
            {
                animator?.SetTrigger(WalkTrigger(carrying));
                isWalking = true;
            }
        }
        else if (isWalking)
        {
            animator?.SetTrigger(StandTrigger(carrying));
            isWalking = false;
        }
    }

    /// <summary>The walking trigger, which is also the name of the state it leads to.</summary>
    protected static string WalkTrigger(bool carrying) => carrying ? WalkingCarryTrigger : WalkingTrigger;

    /// <summary>The standing trigger, which is also the name of the state it leads to.</summary>
    protected static string StandTrigger(bool carrying) => carrying ? IdleCarryTrigger : IdleTrigger;
}
