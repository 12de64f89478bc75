using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A scripted carrier that shuttles one item type between two fixed places, an output mat and an
/// input mat, walking straight at each by moving its body (round the characters in its way, when it
/// has an agent for them to see). It saves nothing and takes no upgrades.
/// </summary>
public class PlayerAIController : PlayerController
{
    private const float ArrivedWithin = 2f;

    public WorkerState.State myCurrentState = WorkerState.State.JustBorn;
    public Transform? pickingUpPlace;
    public Transform? droppingOffPlace;

    protected bool shouldStopMoving;

    private Vector3 targetPos;
    private float currentPause;

    public float pauseAfterCompletingJob = 0.5f;
    public MyObject.type objectTypeToPickUp;
    public float distanceToTarget;

    protected override void OnExtraAwake() => SynchroniseSpeedAnimation();

    /// <summary>Only the shopkeeper's own pick-ups and hand-overs are felt in the hand.</summary>
    public override void VibrateLight()
    {
    }

    protected override bool CheckIfAllowedToPickUp(MyObject.type objectType) => objectType == objectTypeToPickUp;

    protected override void CheckAIDropOffRate() => currentDropOffRateForInputMat += Clock.DeltaTime;

    protected override void CheckAIPickUpRate() => currentPickUpRateForOutputMat += Clock.DeltaTime;

    protected override void ReadInput()
    {
        if (myCurrentState == WorkerState.State.JobCompleted && carryingCount == 0)
        {
            PickUpLogic();
        }
    }

    /// <summary>Walks straight at the target until it stands on the mat there (or close to it), then waits out the pause.</summary>
    protected override void MoveCharacter()
    {
        if (myCurrentState is not (WorkerState.State.PickingUp or WorkerState.State.DroppingOff))
        {
            return;
        }

        var position = Transform.Position;
        if (!shouldStopMoving)
        {
            var to = targetPos - position;
            direction = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
            Transform.LookAt(position + direction);
            myRigidbody?.MovePosition(ClearOfOthers(position + direction * speed * GameClock.FixedStep));
        }

        distanceToTarget = Vector3.Distance(position, targetPos);
        var arrived = myCurrentState == WorkerState.State.DroppingOff
            ? currentMatInputInstance is { } input && input.Owner.ActiveInHierarchy
            : currentMatOutputInstance is { } output && output.Owner.ActiveInHierarchy;
        if (!arrived && distanceToTarget >= ArrivedWithin)
        {
            return;
        }

        direction = Vector3.Zero;
        shouldStopMoving = true;
        currentPause += GameClock.FixedStep;
        if (myCurrentState == WorkerState.State.DroppingOff && carryingCount == 0 && currentPause >= pauseAfterCompletingJob)
        {
            PickUpLogic();
            currentPause = 0f;
        }
        else if (myCurrentState == WorkerState.State.PickingUp && carryingCount >= 1 && currentPause >= pauseAfterCompletingJob)
        {
            DropOffLogic();
            currentPause = 0f;
        }
    }

    private void PickUpLogic()
    {
        if (pickingUpPlace is null || !pickingUpPlace.Owner.ActiveInHierarchy)
        {
            return;
        }

        currentMatOutputInstance = null;
        shouldStopMoving = false;
        targetPos = pickingUpPlace.Position with { Y = 0f };
        myCurrentState = WorkerState.State.PickingUp;
    }

    private void DropOffLogic()
    {
        if (droppingOffPlace is null || !droppingOffPlace.Owner.ActiveInHierarchy)
        {
            return;
        }

        if (carryingCount <= 0)
        {
            PickUpLogic();
            return;
        }

        currentMatInputInstance = null;
        shouldStopMoving = false;
        targetPos = droppingOffPlace.Position with { Y = 0f };
        myCurrentState = WorkerState.State.DroppingOff;
    }
}
