using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A scripted carrier that shuttles one item type between two fixed places, an output mat and an
/// input mat, walking straight at each by moving its body (round the characters in its way, when it
/// has an agent for them to see), or, when its agent is to walk it, along the agent's path round the
/// fixtures. It saves nothing and takes no upgrades.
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

    private NavigationAgent? navigationAgent;

    private readonly WayProgress progress = new();

    private const float HeldUpSeconds = 2f;
    private const float SideStep = 4f;
    private bool isSteppingAside;
    private float sideStepSign = 1f;

    protected override void OnExtraAwake()
    {
        navigationAgent = GetComponent<NavigationAgent>();
        if (navigationAgent is not null)
        {
            navigationAgent.speed = speed;
        }

        SynchroniseSpeedAnimation();
    }

    /// <summary>Only the shopkeeper's own pick-ups and hand-overs are felt in the hand.</summary>
    public override void VibrateLight()
    {
    }

    protected override bool CheckIfAllowedToPickUp(MyObject.type objectType) => objectType == objectTypeToPickUp;

    /// <summary>
    /// WorkTheMats calls this only while the carrier is on an input mat, then compares the sum with
    /// dropOffRate and resets it.
    /// </summary>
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
        if (navigationAgent is { } agent)
        {
            // The agent walks; the walk animation follows its speed.
            var velocity = agent.Velocity;
            direction = velocity.LengthSquared() > 0f ? Vector3.Normalize(velocity) : Vector3.Zero;
        }
        else if (!shouldStopMoving)
        {
            var to = targetPos - position;
            direction = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
            Transform.LookAt(position + direction);
            myRigidbody?.MovePosition(ClearOfOthers(position + direction * speed * GameClock.FixedStep));
        }

        distanceToTarget = Vector3.Distance(position, targetPos);
        var arrived = myCurrentState == WorkerState.State.DroppingOff
            ? IsMatAt(currentMatInputInstance, droppingOffPlace?.Position)
            : IsMatAt(currentMatOutputInstance, pickingUpPlace?.Position);
        if (!arrived && distanceToTarget >= ArrivedWithin)
        {
            KeepWalking(position);
            return;
        }

        // An agent walks on to the place itself, so a push off the mat's edge does not strand it.
        if (navigationAgent is null)
        {
            direction = Vector3.Zero;
        }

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

    /// <summary>
    /// Paths go round fixtures but not round people: an agent that has come no nearer its goal for a
    /// while (others jammed at a mat's corner, or pushing it back and forth) slips past the one in
    /// its way, or steps aside, to the left and the right in turn, and then walks on.
    /// </summary>
    private void KeepWalking(Vector3 position)
    {
        if (navigationAgent is not { } agent)
        {
            return;
        }

        var stalled = progress.Stalled(position, agent.Destination, GameClock.FixedStep, HeldUpSeconds);
        var stepDone = isSteppingAside && !agent.HasPath;
        if (!stalled && !stepDone)
        {
            return;
        }

        if (isSteppingAside)
        {
            isSteppingAside = false;
            WalkTo(targetPos);
            return;
        }

        var ahead = targetPos - position;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-4f)
        {
            return;
        }

        ahead = Vector3.Normalize(ahead);
        if (StandingAgents.SlipPast(agent, ahead))
        {
            WalkTo(targetPos);
            return;
        }

        isSteppingAside = true;
        sideStepSign = -sideStepSign;
        WalkTo(position + (new Vector3(ahead.Z, 0f, -ahead.X) * (SideStep * sideStepSign)));
    }

    private void WalkTo(Vector3 goal)
    {
        progress.Restart();
        navigationAgent?.SetDestination(goal);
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
        isSteppingAside = false;
        WalkTo(targetPos);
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
        isSteppingAside = false;
        WalkTo(targetPos);
    }
}
