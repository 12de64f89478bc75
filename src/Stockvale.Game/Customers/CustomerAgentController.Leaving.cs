using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The customer's last steps: taking the packed box, paying in coins, walking out and vanishing.</summary>
public partial class CustomerAgentController
{
    private const float TrolleyShrinkSeconds = 0.2f;
    private const float BoxArcHeight = 3f;
    private const float BoxFlightSeconds = 0.5f;
    private const float BoxFlightDelay = 0.75f;
    private const float GoHomeDelay = 0.5f;
    private const float CashDropSeconds = 0.5f;
    private const float CoinMoveSeconds = 0.35f;
    private const float CoinTurnSeconds = 0.5f;

    private readonly Vector3[] boxPath = new Vector3[2];

    /// <summary>The box on its way into the arms, for the flight's start.</summary>
    private Transform? boxInFlight;

    /// <summary>The desk has closed the box: take it into the arms, then go home.</summary>
    public virtual void PickUpBox(Transform boxTransform)
    {
        var tweens = Runtime.Tweens;
        if (trolleyObj is { } trolley)
        {
            tweens.Scale(trolley.Transform, Vector3.Zero, TrolleyShrinkSeconds).OnComplete(static gone => gone.SetActive(false), trolley);
        }

        var slot = boxTransformSlot ?? Transform;
        tweens.Kill(boxTransform);
        boxTransform.SetParent(slot, keepWorldPlacement: true);
        var half = boxTransform.LocalPosition / 2f;
        boxPath[0] = new Vector3(half.X, BoxArcHeight, half.Z);
        boxPath[1] = Vector3.Zero;
        boxInFlight = boxTransform;
        tweens.LocalPath(boxTransform, boxPath, BoxFlightSeconds)
            .SetDelay(BoxFlightDelay)
            .OnStart(static (CustomerAgentController customer) => customer.BoxSetsOff(), this)
            .OnComplete(static (CustomerAgentController customer) => customer.BoxInArms(), this);
    }

    private void BoxSetsOff()
    {
        var boxTransform = boxInFlight!;
        boxTransform.Owner.GetComponent<BoxController>()?.SwapBox();
        animator?.SetTrigger(IdleCarryTrigger);
        Runtime.Tweens.Rotate(boxTransform, (boxTransformSlot ?? Transform).Rotation, BoxFlightSeconds);
    }

    private void BoxInArms()
    {
        // Felt when the shopkeeper hands the box over, not when a hired cashier does.
        if (cashierInstance is not { isCashierWorkerExisted: true })
        {
            GameSingleton.VibrateLight();
        }

        CallLater(nameof(GoHome), GoHomeDelay);
    }

    /// <summary>Pays, hands the sale to the manager and walks to the nearest exit; a replacement comes in.</summary>
    public void GoHome()
    {
        var manager = customerManagerInstance!;
        var basket = matCustomerAgentInstance!;
        manager.SpawnNewCustomer();
        animator?.SetTrigger(WalkingCarryTrigger);
        isWalking = true;
        basket.TurnOnHappyFace();
        ProduceCash(basket.calculatedRewardAmount);
        StoreSoundController.PlayCustomerPay(Transform.Position);
        manager.CustomerPay(basket.calculatedRewardAmount);
        manager.CustomerBought(basket.numberOfObjects);
        JustStartedWalking();
        basket.Owner.SetActive(false);
        navMeshAgent!.SetDestination(manager.GetExitPoint(Transform.Position));
        customerState = CustomerState.state.CompletedPaymentAndIsGoingHome;
        completeParticleSystem?.Play();
        hasReachedDestination = false;
        manager.CompletedDemand(basket.customerDemand!);
    }

    /// <summary>Drops <paramref name="amount"/> coins from the customer's hand onto the desk's cash mat.</summary>
    public void ProduceCash(int amount)
    {
        var desk = cashierInstance!;
        CallLater(nameof(FinishDroppingOffCash), CashDropSeconds);
        desk.IncreaseCashOnDeskBy(amount);
        var mat = desk.matCashOutputInstance!;
        var start = (cashSlotTransform ?? Transform).Position;
        // The desk counts every coin; the mat shows as many as it has room for.
        for (var i = 0; i < amount && mat.TakeCoinPlace(); i++)
        {
            DropCoin(mat, start);
        }
    }

    /// <summary>The coins are down: the desk opens its cash mat and moves its queue up.</summary>
    public void FinishDroppingOffCash() => cashierInstance!.FinishDroppingOffCash();

    private void DropCoin(MatCashOutputController mat, Vector3 start)
    {
        var slot = mat.GetNextOutputSlotController()!;
        var coin = GameManager.instance!.GetPooledObject(MyObject.type.Coin);
        var coinTransform = coin.Transform;
        coinTransform.SetParent(slot.Transform, keepWorldPlacement: true);
        coin.ResetObjectForPooling();
        coinTransform.Position = start;
        coinTransform.LocalRotation = Quaternion.Identity;
        coin.slotControllerInstance = slot;
        slot.isSlotOccupied = true;
        var tweens = Runtime.Tweens;
        tweens.Kill(coinTransform);
        tweens.Rotate(coinTransform, slot.Transform.Rotation, CoinTurnSeconds);
        tweens.LocalMove(coinTransform, Vector3.Zero, CoinMoveSeconds).OnComplete(
            static (landed, onMat) =>
            {
                landed.Owner.Layer = 0;
                onMat.GiveObject(landed);
            },
            coin,
            mat);
    }

    /// <summary>The customer vanishes at the exit in a puff of smoke, its bubble with it; the manager clears them away once the puff is over.</summary>
    private void CompletedLoop()
    {
        if (smokePuffPS is not null)
        {
            smokePuffPS.Transform.Position = Transform.Position;
            smokePuffPS.Play();
        }

        matCustomerAgentInstance?.DeactivateCWRequirement();
        CancelCalls();
        Owner.SetActive(false);
        customerManagerInstance?.CustomerLeft(this, matCustomerAgentInstance?.RequirementBubble, smokePuffPS);
    }
}
