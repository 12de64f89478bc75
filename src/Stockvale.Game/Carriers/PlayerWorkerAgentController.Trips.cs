using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The worker's trips: choosing a machine and a shelf, the pauses at each, the stuck rules and the
/// trash-bin trip. The goods themselves move by the carrying rules while the worker stands on the mats.
/// </summary>
public partial class PlayerWorkerAgentController
{
    private const float StandingStillSpeedSqr = 0.5f;
    private const float StuckSeconds = 5f;
    private const float ArrivedWithin = 2f;

    /// <summary>With nothing of its types on sale, or no room for them, the worker waits this long before it asks again.</summary>
    private const float NothingOnSaleRetrySeconds = 1f;

    /// <summary>A worker held up this long on its way (a customer standing in a queue across it) steps aside.</summary>
    private const float HeldUpSeconds = 2f;

    private const float SideStep = 4f;

    /// <summary>A worker on its way that has not moved for this long (someone in its way) stands while it waits.</summary>
    private const float StandsWhenHeldUpSeconds = 0.25f;

    private float heldUpTimer;

    /// <summary>Seconds since the agent last moved, from 0 again at each new target.</summary>
    private float stillSeconds;
    private readonly WayProgress progress = new();
    private bool isSteppingAside;
    private float sideStepSign = 1f;

    /// <summary>
    /// A worker ready for a trip with empty hands looks for a machine; one still holding goods takes
    /// them to their shelf first instead of standing with them until it is given a trip.
    /// </summary>
    protected override void ReadInput()
    {
        if (myCurrentState != WorkerState.State.JobCompleted)
        {
            return;
        }

        if (carryingCount == 0)
        {
            PickUpLogic();
        }
        else
        {
            DropOffLogic();
        }
    }

    /// <summary>The agent walks; this tick notes its speed and acts by state on what the worker stands on.</summary>
    protected override void MoveCharacter()
    {
        var velocity = navMeshAgent?.Velocity ?? Vector3.Zero;
        velocitySqrMgt = velocity.LengthSquared();
        var step = GameClock.FixedStep;
        stillSeconds = velocitySqrMgt > 0f ? 0f : stillSeconds + step;
        var arrived = false;
        switch (myCurrentState)
        {
            case WorkerState.State.GoToTrashBin:
                arrived = IsOnInputMat();
                if (carryingCount == 0)
                {
                    PickUpLogic();
                }

                break;
            case WorkerState.State.PickingUp when IsOnOutputMat() || distanceToTarget < ArrivedWithin:
                arrived = true;
                AtMachine(step);
                break;
            case WorkerState.State.DroppingOff when IsOnInputMat() || distanceToTarget < ArrivedWithin:
                arrived = true;
                AtShelf(step);
                break;
        }

        if (!arrived && myCurrentState is WorkerState.State.PickingUp or WorkerState.State.DroppingOff or WorkerState.State.GoToTrashBin)
        {
            KeepWalking(step);
        }

        ShowLook();
    }

    /// <summary>
    /// The worker's look follows its trips, not a walking direction of its own: walking from the
    /// moment it sets out while the agent is on its way, standing once it has stopped where it was
    /// sent (at a pad with nothing on it, at a full shelf, at its post) or while someone holds it up,
    /// arms out while it holds goods.
    /// </summary>
    private void ShowLook()
    {
        if (animator is not { } looks)
        {
            return;
        }

        var carrying = carryingCount >= 1;
        var onItsWay = navMeshAgent is { HasPath: true } && stillSeconds < StandsWhenHeldUpSeconds;
        var look = onItsWay ? WalkTrigger(carrying) : StandTrigger(carrying);
        foreach (var other in (ReadOnlySpan<string>)[WalkTrigger(false), WalkTrigger(true), StandTrigger(false), StandTrigger(true)])
        {
            // A look asked for but not yet shown gives way to this one.
            if (other != look)
            {
                looks.ResetTrigger(other);
            }
        }

        if (looks.CurrentState != look)
        {
            looks.SetTrigger(look);
        }
    }

    /// <summary>
    /// Sets out for a machine that makes one of the worker's types, whether or not its shelf has room
    /// (what the shelf will not take goes to the bin); with none on sale it waits and asks again.
    /// </summary>
    private void PickUpLogic()
    {
        var factory = progressManagerInstance?.GetRandomFactory(objectTypeToPickUp, Transform);
        if (factory is null)
        {
            WaitForGoodsOnSale();
            return;
        }

        pickingUpPlace = factory.Transform;
        if (!factory.Owner.ActiveInHierarchy)
        {
            return;
        }

        // A worker asking again while it stands on a pad gets no new report of that pad, so it keeps it.
        currentMatOutputInstance = matOutputControllerList.Count > 0 ? matOutputControllerList[^1] : null;
        SetOut(WorkerState.State.PickingUp, factory.GetWorkerSlot().Position);
    }

    /// <summary>Sets out for the shelf of the type picked up last; goods no shelf on sale takes go to the bin.</summary>
    private void DropOffLogic()
    {
        if (carryingCount <= 0)
        {
            PickUpLogic();
            return;
        }

        // A shelf not yet bought may never be, and its stand point shows while its mat does not, so
        // a worker waiting for it would stand there with the goods for good: they go to the bin.
        var shelf = shelfManagerInstance?.GetShelfControllerForObjectType(agentCurrentObjectType);
        if (shelf is not { isUnlocked: true, workerSlot: { } slot })
        {
            GoToTrashBin();
            return;
        }

        droppingOffPlace = slot;
        if (!slot.Owner.ActiveInHierarchy)
        {
            return;
        }

        currentMatInputInstance = null;
        SetOut(WorkerState.State.DroppingOff, slot.Position);
    }

    private void GoToTrashBin()
    {
        var bin = trashBin ?? shelfManagerInstance?.GetClosestTrashBin(Transform.Position);
        if (bin?.workerSlot is not { } slot)
        {
            // Nowhere to throw the goods: stand with them and try again after the next stuck time.
            stuckTimer = 0f;
            return;
        }

        SetOut(WorkerState.State.GoToTrashBin, slot.Position);
    }

    /// <summary>
    /// A new target: the time spent at the last one counts no more. The stuck timer carries on: only
    /// standing at a machine with goods, asking for a machine again, or moving at a shelf sets it back.
    /// </summary>
    private void SetOut(WorkerState.State state, Vector3 target)
    {
        targetPos = target with { Y = 0f };
        myCurrentState = state;
        currentPause = 0f;
        heldUpTimer = 0f;
        stillSeconds = 0f;
        isSteppingAside = false;
        progress.Restart();
        navMeshAgent?.SetDestination(targetPos);
        ShowLook();
    }

    /// <summary>
    /// Paths go round fixtures but not round people: a worker that has come no nearer on its way for a while
    /// steps aside, to the left and the right in turn, and then walks on to its target; one that
    /// stopped short of its target sets out for it again.
    /// </summary>
    private void KeepWalking(float step)
    {
        if (navMeshAgent is not { } agent)
        {
            return;
        }

        if (isSteppingAside)
        {
            heldUpTimer += step;
            if (!agent.HasPath || heldUpTimer >= HeldUpSeconds)
            {
                isSteppingAside = false;
                heldUpTimer = 0f;
                progress.Restart();
                agent.SetDestination(targetPos);
            }

            return;
        }

        if (!progress.Stalled(Transform.Position, agent.Destination, step, HeldUpSeconds))
        {
            return;
        }

        progress.Restart();

        // Stopped short of the target (another worker stood on its spot): set out for it again.
        if (!agent.HasPath)
        {
            heldUpTimer = 0f;
            agent.SetDestination(targetPos);
            return;
        }

        var ahead = targetPos - Transform.Position;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-4f)
        {
            return;
        }

        heldUpTimer = 0f;
        if (StandingAgents.SlipPast(agent, Vector3.Normalize(ahead)))
        {
            agent.SetDestination(targetPos);
            return;
        }

        var side = Vector3.Normalize(new Vector3(ahead.Z, 0f, -ahead.X)) * (SideStep * sideStepSign);
        sideStepSign = -sideStepSign;
        isSteppingAside = true;
        agent.SetDestination(Transform.Position + side);
    }

    /// <summary>Waits at its post, out of the way of the mats, and asks again in a while.</summary>
    private void WaitForGoodsOnSale()
    {
        if (myCurrentState != WorkerState.State.JustBorn && navMeshAgent is { } agent && Vector3.DistanceSquared(Transform.Position, postPosition) > ArrivedWithin * ArrivedWithin)
        {
            agent.SetDestination(postPosition);
        }

        myCurrentState = WorkerState.State.JustBorn;
        if (!IsCallPending(nameof(JobCompleted)))
        {
            CallLater(nameof(JobCompleted), NothingOnSaleRetrySeconds);
        }
    }

    /// <summary>At the machine's pad: leave with what is held once the pause is over; with nothing held, ask for a machine again after a while.</summary>
    private void AtMachine(float step)
    {
        currentPause += step;
        if (carryingCount >= 1 && currentPause >= pauseAfterCompletingJob)
        {
            currentPause = 0f;
            DropOffLogic();
            return;
        }

        if (velocitySqrMgt >= StandingStillSpeedSqr)
        {
            return;
        }

        if (carryingCount != 0)
        {
            stuckTimer = 0f;
            return;
        }

        stuckTimer += step;
        if (stuckTimer >= StuckSeconds)
        {
            stuckTimer = 0f;
            PickUpLogic();
        }
    }

    /// <summary>At the shelf's mat: set out again once empty and the pause is over; goods the shelf will not take go to the bin after a while.</summary>
    private void AtShelf(float step)
    {
        currentPause += step;
        if (carryingCount == 0)
        {
            if (currentPause >= pauseAfterCompletingJob)
            {
                currentPause = 0f;
                PickUpLogic();
            }

            return;
        }

        if (velocitySqrMgt >= StandingStillSpeedSqr)
        {
            stuckTimer = 0f;
            return;
        }

        stuckTimer += step;
        if (stuckTimer >= StuckSeconds)
        {
            GoToTrashBin();
        }
    }

    private bool IsOnOutputMat() => IsMatAt(currentMatOutputInstance, targetPos);

    private bool IsOnInputMat() => IsMatAt(currentMatInputInstance, targetPos);
}
