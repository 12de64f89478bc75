using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A hired cashier: once bought it walks to its desk's place behind the counter, turns to face the
/// store and staffs the desk for good. After a restart it walks there again from where it stands.
/// </summary>
public class WorkerCashierController : Component, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const string SpeedMultiplierParameter = "PlayerSpeedMultiplier";
    private const float AnimationReferenceSpeed = 23f;
    private const float ArrivalTestDelay = 1f;
    private const float TurnSeconds = 1f;

    public CashierController? cashierInstance;
    public Animator? animator;

    private NavigationAgent? navMeshAgent;

    public bool hasArrived;
    public bool justStartedWalking;
    public bool isUnlocked;

    private Action arrivedAtDesk = null!;

    protected override void OnCreate()
    {
        LoadData();
        navMeshAgent = GetComponent<NavigationAgent>();
        arrivedAtDesk = ArrivedAtDesk;
        if (!isUnlocked)
        {
            Owner.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        SynchroniseSpeedAnimation();
        StartWalkingToCashier();
    }

    /// <summary>The cashier has been hired: a puff of smoke, then the walk to the desk; saved at once.</summary>
    public void ActivateWorkerCashier()
    {
        isUnlocked = true;
        GameManager.instance?.PlayBigSmokePuffAt(Transform.Position);
        SynchroniseSpeedAnimation();
        StartWalkingToCashier();
        SaveData();
    }

    public void SetJustStartedWalkingToFalse() => justStartedWalking = false;

    /// <summary>Once the agent stands still after the first second of the walk, the cashier turns to the store and the desk is staffed.</summary>
    protected override void OnFrame()
    {
        if (hasArrived || justStartedWalking || navMeshAgent is null || navMeshAgent.Velocity.LengthSquared() != 0f)
        {
            return;
        }

        hasArrived = true;
        Runtime.Tweens.Rotate(Transform, Quaternion.Identity, TurnSeconds).OnComplete(arrivedAtDesk);
    }

    private void ArrivedAtDesk()
    {
        cashierInstance?.CashierWorkerIsHere();
        animator?.SetTrigger("Working_Cashier");
    }

    private void StartWalkingToCashier()
    {
        justStartedWalking = true;
        CancelCall(nameof(SetJustStartedWalkingToFalse));
        CallLater(nameof(SetJustStartedWalkingToFalse), ArrivalTestDelay);
        animator?.SetTrigger("Walking");
        if (cashierInstance?.cashierSlot is { } slot)
        {
            navMeshAgent?.SetDestination(slot.Position);
        }
    }

    private void SynchroniseSpeedAnimation() =>
        animator?.SetFloat(SpeedMultiplierParameter, (navMeshAgent?.speed ?? 0f) / AnimationReferenceSpeed);

    public void RecordFields(IRecordFields record) => record.Keep(nameof(isUnlocked), ref isUnlocked);

    private void SaveData() => SavedGame.Save(this, saveRecord);

    private void LoadData() => SavedGame.Load(this, SaveData);
}
