using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A hired shelf worker: a carrier walked by a navigation agent that fetches goods of its types
/// from the machines' pads, stocks the shelf of the type it picked up last, throws away what no
/// shelf takes, and starts over. Bought on an unlock mat; its speed and stack can be upgraded.
/// The trips themselves are in the other part of this class.
/// </summary>
public partial class PlayerWorkerAgentController : PlayerController, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const float StartUpDelay = 0.5f;

    public WorkerState.State myCurrentState = WorkerState.State.JustBorn;

    private NavigationAgent? navMeshAgent;

    public TrashBinController? trashBin;
    public Transform? pickingUpPlace;
    public Transform? droppingOffPlace;

    private Vector3 targetPos;
    private float currentPause;

    public float pauseAfterCompletingJob = 0.5f;
    public MyObject.type[] objectTypeToPickUp = [];
    public MyObject.type agentCurrentObjectType = MyObject.type.Wheat;

    /// <summary>
    /// Compared with 2 by the arrival tests; the worker never measures it. Left at its default the
    /// worker has arrived only while it stands on a mat, which is where its stand points are.
    /// </summary>
    public float distanceToTarget = 10f;

    private ShelfManager? shelfManagerInstance;
    private ProgressManager? progressManagerInstance;

    /// <summary>Where the worker stands in the scene before it is hired; it waits there when there is nothing to do.</summary>
    private Vector3 postPosition;

    public float velocitySqrMgt;
    public float stuckTimer;
    public bool isUnlocked;

    /// <summary>The worker has been bought: a puff of smoke, then the work loop; saved at once.</summary>
    public void ActivateWorkerShelf()
    {
        isUnlocked = true;
        GameManager.instance?.PlayBigSmokePuffAt(Transform.Position);
        OnExtraStart();
        SaveData();
    }

    /// <summary>One speed level more: the agent and the walk cycle take the new speed at once; saved.</summary>
    public override void UpgradeSpeed()
    {
        if (upgradePS is not null)
        {
            PlayUpgradePS();
        }

        currentSpeedLevel++;
        CheckPlayerUpgrade();
        SaveData();
    }

    /// <summary>A worker not yet bought is hidden and does nothing.</summary>
    protected override void OnExtraAwake()
    {
        postPosition = Transform.Position;
        navMeshAgent = GetComponent<NavigationAgent>();
        if (!isUnlocked)
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnExtraStart()
    {
        var manager = GameManager.instance;
        shelfManagerInstance = manager?.customerManagerInstance?.shelfManagerInstance;
        progressManagerInstance = manager?.progressManagerInstance;
        SynchroniseSpeedAnimation();
        CallLater(nameof(JobCompleted), StartUpDelay);
    }

    public void JobCompleted() => myCurrentState = WorkerState.State.JobCompleted;

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(currentStackLevel), ref currentStackLevel);
        record.Keep(nameof(currentSpeedLevel), ref currentSpeedLevel);
    }

    protected override void SaveData() => SavedGame.Save(this, saveRecord);

    /// <summary>Levels below 0 or past the end of their upgrade table are brought back into range, with one line each.</summary>
    protected override void LoadData()
    {
        if (!SavedGame.Load(this, SaveData))
        {
            return;
        }

        currentStackLevel = SavedGame.Within(this, nameof(currentStackLevel), currentStackLevel, 0, carryingLimitUpgrade.Length);
        currentSpeedLevel = SavedGame.Within(this, nameof(currentSpeedLevel), currentSpeedLevel, 0, speedUpgrade.Length);
    }

    /// <summary>The speed of the level reached (the last entry past the table's end) goes to the agent.</summary>
    protected override void UpdateWorkerSpeed()
    {
        if (currentSpeedLevel >= 1 && speedUpgrade.Length > 0)
        {
            speed = speedUpgrade[Math.Min(currentSpeedLevel - 1, speedUpgrade.Length - 1)];
        }

        if (navMeshAgent is not null)
        {
            navMeshAgent.speed = speed;
        }
    }

    /// <summary>Only the shopkeeper's own pick-ups and hand-overs are felt in the hand.</summary>
    public override void VibrateLight()
    {
    }

    /// <summary>Workers never staff a desk.</summary>
    protected override void StepOnCashier(CashierController desk)
    {
    }

    protected override void StepOutOfCashier(CashierController desk)
    {
    }

    /// <summary>
    /// Its own types, and only at the machine it set out for: goods taken from another pad crossed
    /// on the way would sit on top of the stack and keep the shelf it is walking to from taking any.
    /// </summary>
    protected override bool CheckIfAllowedToPickUp(MyObject.type objectType) =>
        Array.IndexOf(objectTypeToPickUp, objectType) >= 0 && myCurrentState == WorkerState.State.PickingUp && IsOnOutputMat();

    protected override void AdviseAgentOnObjectPickUp(MyObjectController objectInput) => agentCurrentObjectType = objectInput.myObjectType;

    protected override void CheckAIDropOffRate() => currentDropOffRateForInputMat += Clock.DeltaTime;

    protected override void CheckAIPickUpRate() => currentPickUpRateForOutputMat += Clock.DeltaTime;
}
