using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The shopkeeper the player steers with the stick. It alone handles cash: it collects coins
/// from cash mats and pays into mats that ask for cash, in portions that grow the longer it stands
/// there. It keeps the screen counter current, shows a marker when its stack is full, raises the
/// first pick-up and drop-off events of the tutorial, and saves its progress.
/// </summary>
public class PlayerHumanController : PlayerController, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const float MaxAnchorHeightPerItem = 1.5f;
    private const float MaxAnchorBaseHeight = 2.5f;

    /// <summary>From this remaining amount on, cash is paid one unit at a time.</summary>
    private const int LastUnitsPaidOneByOne = 10;

    private const float CashBounceScale = 1.5f;
    private const float CashFlightSeconds = 0.2f;
    private const float CashShrinkDelay = 0.1f;
    private const float CashShrinkSeconds = 0.1f;

    private Stack<CashFlight> idleCashFlights = new();

    private readonly WorkedMatGlow glow = new();

    /// <summary>The mats stood on this frame, filled again every frame for the glow.</summary>
    private readonly List<SceneObject> workedMats = [];

    /// <summary>The desks whose serving pad the shopkeeper stands on.</summary>
    private readonly List<CashierController> servedDesks = [];

    /// <summary>Demonstration mode: the cash held is cleared at start.</summary>
    public bool forCPIOnly;

    public bool firstDropOff;
    public bool firstPickUp;
    public bool shouldReleaseFingerToDropOff;
    public bool shouldReleaseFingerToPickUp;
    public CounterController? counterInstance;

    private int cashAmount;

    /// <summary>Point on the character to which cash flies.</summary>
    public Transform? cashSlotTransform;

    /// <summary>Degrees by which the stick's direction is turned about the vertical, to match the view.</summary>
    public float rotateControlBy = -38.576f;

    public Transform? maxTransform;
    public Transform? maxSlotTransform;
    public float howLongPlayerHasWorkFor;

    // The work timer is added up in double: a float sum of 1/60 s frames runs about 2 % fast after 8 hours.
    private double workSeconds;
    public int currentDropCashAmount = 1;
    public float increaseDropAmountRate = 0.5f;

    private float currentIncreaseDropAmountRate;
    private bool shouldStopIncreaseDropAmount;

    /// <summary>The stick is the engine's, not a scene object, so there is nothing to switch on; the cash flights start afresh.</summary>
    protected override void OnExtraAwake() => idleCashFlights = new Stack<CashFlight>();

    protected override void OnExtraStart()
    {
        GameManager.IncreaseObjectCountBy(MyObject.type.Coin, cashAmount);
        UpdateCounterFromPickUp(MyObject.type.Coin);
        if (forCPIOnly)
        {
            cashAmount = 0;
        }
    }

    /// <summary>Cash handed to the shopkeeper at once, without coins flying in (what the staff took while the player was away).</summary>
    public void TakeCash(int amount)
    {
        cashAmount = SavedGame.Sum(cashAmount, amount);
        GameManager.IncreaseObjectCountBy(MyObject.type.Coin, amount);
        UpdateCounterFromPickUp(MyObject.type.Coin);
    }

    protected override void CheckForFirstPickUp()
    {
        if (!firstPickUp)
        {
            firstPickUp = true;
            EventManager.TriggerEvent(GameEvents.FirstPickUp);
        }
    }

    protected override void CheckForFirstDropOff()
    {
        if (!firstDropOff)
        {
            firstDropOff = true;
            EventManager.TriggerEvent(GameEvents.FirstDropOff);
        }
    }

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(firstDropOff), ref firstDropOff);
        record.Keep(nameof(firstPickUp), ref firstPickUp);
        record.Keep(nameof(cashAmount), ref cashAmount);
        record.Keep(nameof(howLongPlayerHasWorkFor), ref howLongPlayerHasWorkFor);
        record.Keep(nameof(currentStackLevel), ref currentStackLevel);
        record.Keep(nameof(currentSpeedLevel), ref currentSpeedLevel);
    }

    protected override void SaveData() => SavedGame.Save(this, saveRecord);

    protected override void LoadData()
    {
        if (!SavedGame.Load(this, SaveData))
        {
            return;
        }

        cashAmount = SavedGame.Within(this, nameof(cashAmount), cashAmount, 0, int.MaxValue);
        howLongPlayerHasWorkFor = SavedGame.AtLeast(this, nameof(howLongPlayerHasWorkFor), howLongPlayerHasWorkFor, 0f);
        currentStackLevel = SavedGame.Within(this, nameof(currentStackLevel), currentStackLevel, 0, int.MaxValue - 1);
        currentSpeedLevel = SavedGame.Within(this, nameof(currentSpeedLevel), currentSpeedLevel, 0, int.MaxValue - 1);
    }

    /// <summary>The full-stack marker's anchor rises with the carrying limit.</summary>
    protected override void UpdateMaxTransform()
    {
        if (maxSlotTransform is not null)
        {
            var local = maxSlotTransform.LocalPosition;
            maxSlotTransform.LocalPosition = new Vector3(local.X, carryingLimit * MaxAnchorHeightPerItem + MaxAnchorBaseHeight, local.Z);
        }
    }

    protected override void StepOutOfMatCash()
    {
        counterInstance?.StopPulsatingCash();
        currentIncreaseDropAmountRate = 0f;
        currentDropCashAmount = 1;
        shouldStopIncreaseDropAmount = false;
    }

    protected override void UpdateCounterFromPickUp(MyObject.type objectType)
    {
        if (counterInstance is not null && GameManager.instance is { } manager)
        {
            counterInstance.UpdateCWRequirement(objectType, manager.objectCountList[(int)objectType]);
        }
    }

    /// <summary>The cash object swells and flies to the character, then vanishes: only the count stays.</summary>
    protected override void HumanPickUpCash(MyObjectController cashObject, MyObject.type objectType)
    {
        VibrateLight();
        StoreSoundController.PlayCoin(Transform.Position);
        cashObject.GetPickedUpByPlayer();
        GameManager.IncreaseObjectCountBy(objectType, 1);
        UpdateCounterFromPickUp(objectType);

        var cash = cashObject.Transform;
        var tweens = Runtime.Tweens;
        tweens.Kill(cash);
        cash.SetParent(cashSlotTransform, keepWorldPlacement: true);
        var flight = idleCashFlights.Count > 0 ? idleCashFlights.Pop() : new CashFlight(this);
        flight.Start(cashObject);
        tweens.Scale(cash, new Vector3(CashBounceScale), CashFlightSeconds).SetEase(Ease.OutQuad).OnComplete(flight.Swelled);
        tweens.LocalMove(cash, Vector3.Zero, CashFlightSeconds).SetEase(Ease.OutQuart);
        tweens.Scale(cash, Vector3.Zero, CashShrinkSeconds).SetDelay(CashShrinkDelay).OnComplete(flight.Shrunk);
        cashAmount = SavedGame.Sum(cashAmount, 1);
    }

    protected override void CheckOnMax()
    {
        if (maxTransform is null)
        {
            return;
        }

        var full = carryingCount == carryingLimit;
        if (full && !maxTransform.Owner.ActiveSelf)
        {
            StoreSoundController.PlayMax(Transform.Position);
        }

        maxTransform.Owner.SetActive(full);
    }

    protected override void PlayCarrySound(bool pickedUp)
    {
        if (pickedUp)
        {
            StoreSoundController.PlayPickUp(Transform.Position);
        }
        else
        {
            StoreSoundController.PlayDropOff(Transform.Position);
        }
    }

    /// <summary>One cash payment into the mat being served; the last ten units, and whatever the cash left allows, go one portion at a time.</summary>
    protected override bool PaysCash => true;

    protected override void HumanDroppingCash()
    {
        var mat = currentMatInputInstance!;
        var remaining = mat.RemainingAmountForCash(MyObject.type.Coin);
        if (remaining <= LastUnitsPaidOneByOne)
        {
            shouldStopIncreaseDropAmount = true;
            currentDropCashAmount = 1;
        }

        if (remaining >= 1 && cashAmount >= 1)
        {
            if (cashAmount < currentDropCashAmount)
            {
                shouldStopIncreaseDropAmount = true;
                currentDropCashAmount = cashAmount;
            }

            if (remaining < currentDropCashAmount)
            {
                shouldStopIncreaseDropAmount = true;
                currentDropCashAmount = remaining;
            }

            var cash = GameManager.instance!.GetPooledObject(MyObject.type.Coin);
            cash.Transform.SetParent(cashSlotTransform, keepWorldPlacement: true);
            cash.ResetObjectForPooling();
            cash.GetPickedUpByPlayer();
            cash.Transform.LocalPosition = Vector3.Zero;
            mat.ReceiveCash(cash, currentDropCashAmount);
            StoreSoundController.PlayPayIn(Transform.Position);
            GameManager.IncreaseObjectCountBy(MyObject.type.Coin, -currentDropCashAmount);
            UpdateCounterFromPickUp(MyObject.type.Coin);
            cashAmount -= currentDropCashAmount;
        }
        else if (cashAmount <= 0)
        {
            counterInstance?.PulsatingCash();
        }
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        LightWorkedMats();
    }

    protected override void StepOnCashier(CashierController desk)
    {
        base.StepOnCashier(desk);
        servedDesks.Add(desk);
    }

    protected override void StepOutOfCashier(CashierController desk)
    {
        base.StepOutOfCashier(desk);
        servedDesks.Remove(desk);
    }

    private void LightWorkedMats()
    {
        workedMats.Clear();
        foreach (var mat in matInputControllerList)
        {
            workedMats.Add(mat.Owner);
        }

        foreach (var mat in matOutputControllerList)
        {
            workedMats.Add(mat.Owner);
        }

        foreach (var desk in servedDesks)
        {
            if (desk.cashierMat is { } pad)
            {
                workedMats.Add(pad.Owner);
            }
        }

        glow.Show(workedMats);
    }

    /// <summary>The stick, turned to match the view, is the walking direction; the character faces it.</summary>
    protected override void ReadInput()
    {
        if ((float)workSeconds != howLongPlayerHasWorkFor)
        {
            workSeconds = howLongPlayerHasWorkFor;
        }

        workSeconds += Clock.DeltaTime;
        howLongPlayerHasWorkFor = (float)workSeconds;
        var stick = Runtime.Joystick;
        var theta = rotateControlBy * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(theta);
        var (x, z) = (stick.Horizontal, stick.Vertical);
        direction = new Vector3(x * cos + z * sin, 0f, -x * sin + z * cos);
        Transform.LookAt(Transform.Position + direction);
    }

    protected override void UpdateMaxLocation()
    {
        if (maxTransform is not null && maxSlotTransform is not null)
        {
            maxTransform.Position = maxSlotTransform.Position;
        }
    }

    /// <summary>Advances the timer of the one mat work that asks; item pick-up and drop-off can be made to wait for the finger to lift.</summary>
    protected override void CheckHumanFinger(bool isOnInputMat, bool isOnOutputMat, bool isOnInputCashMat, bool isOnOutputCashMat)
    {
        var dt = Clock.DeltaTime;
        var fingerDown = Runtime.Joystick.IsFingerDown;
        if (isOnInputMat)
        {
            if (!(shouldReleaseFingerToDropOff && fingerDown))
            {
                currentDropOffRateForInputMat += dt;
            }
        }
        else if (isOnOutputMat)
        {
            if (!(shouldReleaseFingerToPickUp && fingerDown))
            {
                currentPickUpRateForOutputMat += dt;
            }
        }
        else if (isOnInputCashMat)
        {
            currentIncreaseDropAmountRate += dt;
            if (currentIncreaseDropAmountRate >= increaseDropAmountRate)
            {
                if (!shouldStopIncreaseDropAmount)
                {
                    currentDropCashAmount++;
                }

                currentIncreaseDropAmountRate = 0f;
            }

            currentDropOffRateForCash += dt * cashDropOfffMultiplier;
            cashDropOfffMultiplier += dt * cashDropOffMultiplyOneSecondBy;
        }
        else if (isOnOutputCashMat)
        {
            currentPickUpRateForCash += dt;
        }
    }

    /// <summary>A cash object on its way to the character; reused once both of its tweens have ended.</summary>
    private sealed class CashFlight
    {
        private readonly PlayerHumanController player;
        private MyObjectController? cash;
        private int tweensRunning;

        public CashFlight(PlayerHumanController player)
        {
            this.player = player;
            Swelled = OnSwelled;
            Shrunk = OnShrunk;
        }

        public Action Swelled { get; }

        public Action Shrunk { get; }

        public void Start(MyObjectController cashObject)
        {
            cash = cashObject;
            tweensRunning = 2;
        }

        private void OnSwelled()
        {
            cash!.Owner.SetActive(false);
            cash.Transform.LocalScale = Vector3.One;
            player.isPickingUpAnimating = false;
            End();
        }

        private void OnShrunk()
        {
            cash!.Owner.SetActive(false);
            End();
        }

        private void End()
        {
            if (--tweensRunning == 0)
            {
                cash = null;
                player.idleCashFlights.Push(this);
            }
        }
    }
}
