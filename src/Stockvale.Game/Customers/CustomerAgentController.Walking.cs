using System.Numerics;

namespace Stockvale.Game;

/// <summary>The customer's frame tick: arriving, taking goods at its shelf, turning to what it waits for, and detours when stuck.</summary>
public partial class CustomerAgentController
{
    private const float StuckSpeedSqr = 0.5f;
    private const float StuckSeconds = 5f;
    private const float ArrivedWithin = 3.5f;
    private const float OnShelfMatWithin = 2f;
    private const float LookAtSeconds = 1f;
    private const float DetourSeconds = 10f;
    private const float DetourEndDelay = 2f;

    protected override void OnFrame()
    {
        WaitOrGiveUpHeldSlot();
        if (navMeshAgent is null)
        {
            return;
        }

        remainingDistance = navMeshAgent.RemainingDistance;
        velocitySqrMag = navMeshAgent.Velocity.LengthSquared();
        DetectStuck();
        if (isWalking || (!isDiverting && StandOrSetOff()))
        {
            Walk();
        }

        matCustomerAgentInstance?.UpdateCWRequirement();
    }

    /// <summary>Takes the customer off its way to a divert point; the state stays as it was.</summary>
    private void Divert()
    {
        navMeshAgent!.SetDestination(customerManagerInstance!.GetDivertPoints().Position);
        hasReachedDestination = false;
        isDiverting = true;
        headingForDivertPoint = true;
        isWalking = true;
        WalkingAnimation();
        CallLater(nameof(RevertBack), DetourSeconds);
    }

    /// <summary>Back on the way the state calls for; in a state without a way the customer stays at the divert point.</summary>
    public void RevertBack()
    {
        headingForDivertPoint = false;
        switch (customerState)
        {
            case CustomerState.state.PickingOrder when destinationTransform is not null:
                navMeshAgent!.SetDestination(destinationTransform.Position);
                break;
            case CustomerState.state.CompletedPaymentAndIsGoingHome:
                navMeshAgent!.SetDestination(customerManagerInstance!.GetExitPoint(Transform.Position));
                break;
            case CustomerState.state.GoingToCashier when cashierTransform is not null:
                navMeshAgent!.SetDestination(cashierTransform.Position);
                break;
        }

        isWalking = true;
        JustStartedWalking();
        WalkingAnimation();
        CallLater(nameof(SetIsDivertingToFalse), DetourEndDelay);
    }

    public void SetIsDivertingToFalse() => isDiverting = false;

    private void DetectStuck()
    {
        if (hasReachedDestination)
        {
            return;
        }

        if (velocitySqrMag < StuckSpeedSqr)
        {
            stuckTimer += Clock.DeltaTime;
            if (stuckTimer >= StuckSeconds)
            {
                Divert();
                stuckTimer = 0f;
            }
        }
        else
        {
            stuckTimer = 0f;
        }
    }

    /// <summary>A standing customer turns to what it waits for and acts on arrival; true once it is walking.</summary>
    private bool StandOrSetOff()
    {
        if (velocitySqrMag == 0f)
        {
            TurnToWhatItWaitsFor();
        }

        if (hasReachedDestination || remainingDistance < ArrivedWithin)
        {
            hasReachedDestination = true;
            ActOnArrival();
        }
        else if (velocitySqrMag > 0f)
        {
            isWalking = true;
            WalkingAnimation();
        }

        return isWalking;
    }

    private void TurnToWhatItWaitsFor()
    {
        var tweens = Runtime.Tweens;
        if (!isLookingAtCashier && customerState is (CustomerState.state.InCashierQueue or CustomerState.state.InCashierReadyToPay) && cashierInstance is not null)
        {
            var desk = cashierInstance.Transform.Position;
            tweens.LookAt(Transform, new Vector3(desk.X, 0f, desk.Z), LookAtSeconds);
            isLookingAtCashier = true;
        }

        if (!isLookingAtShelf && customerState == CustomerState.state.PickingOrder && matShelfInstance is not null)
        {
            var mat = matShelfInstance.Transform.Position;
            tweens.LookAt(Transform, new Vector3(mat.X, 0f, mat.Z), LookAtSeconds);
            isLookingAtShelf = true;
        }
    }

    private void ActOnArrival()
    {
        switch (customerState)
        {
            case CustomerState.state.PickingOrder:
                // A customer whose walk ended short of its slot (the way was blocked) counts as arrived
                // and no longer takes the walking steps; once it has moved up and stands at the slot it
                // is on the mat, or it would wait there for good.
                if (!isOnInputShelfMat && velocitySqrMag == 0f && matShelfInstance is not null && navMeshAgent!.RemainingDistance < OnShelfMatWithin)
                {
                    isOnInputShelfMat = true;
                }

                if (isOnInputShelfMat)
                {
                    TakeFromShelfMat();
                }

                break;
            case CustomerState.state.GoingToCashier:
                isLookingAtCashier = false;
                customerState = queueSlotIndex == 0 ? CustomerState.state.InCashierReadyToPay : CustomerState.state.InCashierQueue;
                break;
            case CustomerState.state.InCashierReadyToPay when cashierInstance is { isCashierExisted: true }:
                customerState = CustomerState.state.StartPackingProcess;
                cashierInstance.StartPackingToPaymentProcess(matCustomerAgentInstance!);
                break;
        }
    }

    /// <summary>One item every pickup interval, however many the basket still needs; the basket moves on when one lands.</summary>
    private void TakeFromShelfMat()
    {
        currentPickUpRateForShelfMat += Clock.DeltaTime;
        if (currentPickUpRateForShelfMat < pickupRate)
        {
            return;
        }

        if (matShelfInstance!.GetObject() is { } item)
        {
            isLookingAtShelf = false;
            item.GetPickedUpByPlayer();
            matCustomerAgentInstance!.ReceiveInput(item);
            matShelfInstance.ReduceInputObject(item.myObjectType);
        }

        currentPickUpRateForShelfMat = 0f;
    }

    /// <summary>The walk ends once the customer stands still after its first second; near enough to its shelf slot it may take goods.</summary>
    private void Walk()
    {
        if (justStartedWalking || velocitySqrMag != 0f)
        {
            return;
        }

        isWalking = false;
        CheckIdleAnimation();
        if (demandMet)
        {
            // A walk home that ends at a divert point is no way out: the customer waits there to turn back.
            if (customerState == CustomerState.state.CompletedPaymentAndIsGoingHome && !headingForDivertPoint)
            {
                customerState = CustomerState.state.ReachedHome;
                hasReachedDestination = true;
                CompletedLoop();
            }
        }
        else if (navMeshAgent!.RemainingDistance < OnShelfMatWithin && matShelfInstance is not null)
        {
            isOnInputShelfMat = true;
        }
    }
}
