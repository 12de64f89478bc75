using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A floor pad that receives goods or cash from the carrier standing on it and counts them against
/// its requirement. Each requirement k has an arrived count (raised when a handover starts, decides
/// acceptance) and a landed count (raised when the item lands, drives the bubble and completion).
/// What a complete mat does is up to its subclass.
/// </summary>
public class MatController : Component
{
    private const float SteppedOnBubbleScale = 1.5f;

    /// <summary>Flights that have landed, for the next items; they belong to this mat, so a reused copy keeps them.</summary>
    [KeptOnReuse]
    private readonly Stack<ReceivingFlight> idleFlights = new();

    protected SceneObject? cwPrefab;

    /// <summary>Position of this mat in the input-mat list of the carrier standing on it.</summary>
    public int matIndex { get; set; }

    /// <summary>The carrier that last stepped onto the mat; cleared when it steps off.</summary>
    public PlayerController? playerInstance { get; set; }

    /// <summary>The receiving slots, in hierarchy order; subclasses fill them in <see cref="OnExtraStart"/>.</summary>
    public SlotController[] slotControllerList { get; set; } = [];

    protected int slotIndex;

    public bool isRequestingCash { get; set; }

    protected CWRequirementController? cwRequirementInstance;

    /// <summary>The mat's bubble on the world canvas (a basket's floats over its customer), while it has one.</summary>
    public SceneObject? RequirementBubble => cwRequirementInstance?.Owner;

    public Transform? requirementTextSlot;
    public MyObject.type[] objectTypeList = [];
    [SameLengthAs(nameof(objectTypeList))]
    public int[] objectTypeReqList = [];
    public List<int> currentObjectProgressList = [];

    protected readonly List<MyObjectController> objectInputList = [];

    public List<int> currentObjectProgressForAnimationList = [];
    public bool isInputSlotFull;

    protected Vector3 originalScaleRequirementTMP;

    protected override void OnCreate()
    {
        LoadData();
        CheckIfUnlocked();
        objectInputList.Clear();
        OnExtraAwake();
    }

    protected override void OnStart()
    {
        CheckIfCashOnly();
        InitiateCurrentObjectProgressList();
        InitialiseRequirement();
        OnExtraStart();
    }

    protected virtual void OnExtraAwake()
    {
    }

    protected virtual void SaveData()
    {
    }

    protected virtual void LoadData()
    {
    }

    protected virtual void CheckIfUnlocked()
    {
    }

    /// <summary>Makes the bubble from <see cref="cwPrefab"/> on the world canvas, at the requirement text slot.</summary>
    protected virtual void InitiateCWRequirement()
    {
        if (cwPrefab is null)
        {
            return;
        }

        var bubble = Runtime.Clone(cwPrefab, GameManager.instance?.canvasWorld?.Transform);
        cwRequirementInstance = bubble.GetComponent<CWRequirementController>();
        bubble.Transform.Position = (requirementTextSlot ?? Transform).Position;
        originalScaleRequirementTMP = bubble.Transform.LocalScale;
    }

    protected virtual void UpdateCWObjectPrefab() => cwPrefab = GameManager.instance?.cwRequirementTextPrefab;

    protected virtual void OnExtraStart()
    {
    }

    public virtual void UpdateCustomerDemandAndRequirement()
    {
    }

    public virtual void PulsatingCash()
    {
    }

    public virtual void StopPulsatingCash()
    {
    }

    public virtual void TurnOffCWRequirement() => cwRequirementInstance?.Owner.SetActive(false);

    public void TurnOnCWRequirement() => cwRequirementInstance?.Owner.SetActive(true);

    /// <summary>Removes the bubble, for a mat that will not show it again (a paid mat gone for good, an order replaced).</summary>
    protected void DestroyCWRequirement()
    {
        if (cwRequirementInstance is not null)
        {
            Runtime.Destroy(cwRequirementInstance.Owner);
            cwRequirementInstance = null;
        }
    }

    /// <summary>Hands the bubble back for the next one (an order replaced by the next order's bubble).</summary>
    protected void ReleaseCWRequirement()
    {
        if (cwRequirementInstance is not null)
        {
            Runtime.Release(cwRequirementInstance.Owner);
            cwRequirementInstance = null;
        }
    }

    protected virtual void InitialiseRequirement()
    {
        InitiateRequirementText();
        UpdateInputObjectText();
    }

    protected virtual void ActionOnceRequirementIsFulfilled(int index) => cwRequirementInstance?.TurnOffIndex(index);

    /// <summary>Writes landed/required into every line and reports each fulfilled requirement.</summary>
    protected virtual void UpdateInputObjectText()
    {
        UpdateShelfAmountForMatShelf();
        for (var k = 0; k < currentObjectProgressForAnimationList.Count; k++)
        {
            var landed = currentObjectProgressForAnimationList[k];
            var required = objectTypeReqList[k];
            cwRequirementInstance?.UpdateCWRequirement(k, CountText.Of(landed, required));
            if (required - landed < 1)
            {
                ActionOnceRequirementIsFulfilled(k);
            }
        }
    }

    protected virtual void ExtraReceivingAnimation(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform)
    {
    }

    /// <summary>Flies the item into its slot; it lands after 0.35 s while it goes on turning until 0.5 s.</summary>
    protected virtual void ReceivingAnimation(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform, int amountToAdd)
    {
        var tweens = Runtime.Tweens;
        var item = objectInput.Transform;
        tweens.Kill(item);
        tweens.Rotate(item, currentSlotTransform.Rotation, 0.5f);
        tweens.LocalMove(item, Vector3.Zero, 0.35f).OnComplete(Landing(objectInput, objectIndex, currentSlotTransform, amountToAdd));
    }

    /// <summary>What a receiving flight calls when the item gets to its slot, from a pool of flights so that a flight allocates nothing.</summary>
    protected Action Landing(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform, int amountToAdd)
    {
        var flight = idleFlights.Count > 0 ? idleFlights.Pop() : new ReceivingFlight(this);
        flight.Set(objectInput, objectIndex, currentSlotTransform, amountToAdd);
        return flight.Land;
    }

    /// <summary>The text of the mats that sell: each line counts down what is still to pay and disappears when nothing is left.</summary>
    protected void ShowWhatIsLeftToPay()
    {
        for (var k = 0; k < currentObjectProgressForAnimationList.Count; k++)
        {
            var remaining = objectTypeReqList[k] - currentObjectProgressForAnimationList[k];
            cwRequirementInstance?.UpdateCWRequirement(k, remaining);
            if (remaining < 1)
            {
                ActionOnceRequirementIsFulfilled(k);
            }
        }
    }

    protected virtual void UpdateShelfAmountForMatShelf()
    {
    }

    /// <summary>Takes one cash object that stands for <paramref name="cashAmount"/> units of cash.</summary>
    public virtual void ReceiveCash(MyObjectController objectInput, int cashAmount) => Receive(objectInput, cashAmount);

    public virtual void ReceiveInput(MyObjectController objectInput) => Receive(objectInput, 1);

    protected virtual void ReduceCarryingObjectForMatCustomerAgent()
    {
    }

    protected virtual void AddProgressForMatActivate(int cashAmount)
    {
    }

    protected virtual void InitiateCurrentObjectProgressList()
    {
        FillWithZeros(currentObjectProgressList, objectTypeList.Length);
        FillWithZeros(currentObjectProgressForAnimationList, objectTypeList.Length);
    }

    protected virtual void AfterReceiveInput()
    {
    }

    /// <summary>The slot for the next item; past the last slot every item goes to the last one.</summary>
    protected virtual Transform GetNextTransform() =>
        (slotIndex < slotControllerList.Length ? slotControllerList[slotIndex] : slotControllerList[^1]).Transform;

    /// <summary>True when the mat takes one item of the type now.</summary>
    public virtual bool CheckSlot(MyObject.type objectType) => GetIndexFor(objectType) >= 0 && AnyAvailableSlot(objectType);

    public virtual bool AnyAvailableSlot(MyObject.type objectType)
    {
        var k = GetIndexFor(objectType);
        return k >= 0 && objectTypeReqList[k] - currentObjectProgressList[k] > 0;
    }

    public virtual void SteppedOn()
    {
        if (cwRequirementInstance is not null)
        {
            Runtime.Tweens.Scale(cwRequirementInstance.Transform, originalScaleRequirementTMP * SteppedOnBubbleScale, 0.2f);
        }
    }

    public virtual void SteppedAway()
    {
        if (cwRequirementInstance is not null)
        {
            Runtime.Tweens.Scale(cwRequirementInstance.Transform, originalScaleRequirementTMP, 0.2f);
        }
    }

    /// <summary>Required minus arrived for the type; 0 when the mat does not require it.</summary>
    public int RemainingAmountForCash(MyObject.type objectType)
    {
        var k = GetIndexFor(objectType);
        return k < 0 ? 0 : objectTypeReqList[k] - currentObjectProgressList[k];
    }

    /// <summary>Counts and places an item at once, without animation, when saved contents are rebuilt.</summary>
    public void ReceiveInputOnStart(MyObjectController objectInput)
    {
        var k = GetIndexFor(objectInput.myObjectType);
        currentObjectProgressList[k]++;
        currentObjectProgressForAnimationList[k]++;
        var slot = GetNextTransform();
        objectInput.Owner.Layer = 0;
        objectInput.Transform.SetParent(slot, keepWorldPlacement: false);
        objectInput.Transform.LocalPosition = Vector3.Zero;
        objectInput.Transform.LocalRotation = Quaternion.Identity;
        objectInputList.Add(objectInput);
        slotIndex++;
        CheckIfRequirementCompleted();
    }

    /// <summary>Takes one unit of the type off the count and hands back the item received last; the caller moves it.</summary>
    public MyObjectController ReduceInputObject(MyObject.type objectType)
    {
        var k = GetIndexFor(objectType);
        currentObjectProgressList[k]--;
        currentObjectProgressForAnimationList[k]--;
        ReduceCarryingObjectForMatCustomerAgent();
        UpdateInputObjectText();
        var item = objectInputList[^1];
        objectInputList.RemoveAt(objectInputList.Count - 1);
        isInputSlotFull = false;
        slotIndex--;
        return item;
    }

    protected int GetIndexFor(MyObject.type objectType) => Array.IndexOf(objectTypeList, objectType);

    protected void CheckIfCashOnly()
    {
        if (Array.IndexOf(objectTypeList, MyObject.type.Coin) >= 0)
        {
            isRequestingCash = true;
        }
    }

    /// <summary>The landing of an item: count it, test completion, let the subclass react, rewrite the bubble.</summary>
    protected void BasicMethodAfterFinishedReceivingAnimation(MyObjectController objectInput, int objectIndex, int amountToAdd)
    {
        VibrateFor(playerInstance);

        currentObjectProgressForAnimationList[objectIndex] += amountToAdd;
        CheckIfRequirementCompleted();
        AfterReceiveInput();
        UpdateInputObjectText();
    }

    /// <summary>The tap for an item landing: the carrier on the mat decides (staff work is not felt); with none there, it is felt.</summary>
    protected static void VibrateFor(PlayerController? carrier)
    {
        if (carrier is null)
        {
            GameSingleton.VibrateLight();
        }
        else
        {
            carrier.VibrateLight();
        }
    }

    /// <summary>Lets the carrier standing on the mat step off it, for a mat about to hide itself.</summary>
    protected void OnTriggerExitByMatInput() => playerInstance?.OnTriggerExitCalledByMatInput(this);

    private void Receive(MyObjectController objectInput, int amount)
    {
        var k = GetIndexFor(objectInput.myObjectType);
        var slot = GetNextTransform();
        objectInput.Transform.SetParent(slot, keepWorldPlacement: true);
        var s = Transform.LocalScale.X;
        objectInput.Transform.LocalScale = new Vector3(1f / s);
        objectInputList.Add(objectInput);
        ReceivingAnimation(objectInput, k, slot, amount);
        slotIndex++;
        currentObjectProgressList[k] += amount;
        AddProgressForMatActivate(amount);
    }

    private void InitiateRequirementText()
    {
        UpdateCWObjectPrefab();
        InitiateCWRequirement();
        if (cwRequirementInstance is null)
        {
            return;
        }

        foreach (var objectType in objectTypeList)
        {
            cwRequirementInstance.CreateRequirementFor(objectType);
        }
    }

    private bool CheckIfRequirementCompleted()
    {
        for (var k = 0; k < objectTypeList.Length; k++)
        {
            if (objectTypeReqList[k] - currentObjectProgressForAnimationList[k] > 0)
            {
                return false;
            }
        }

        isInputSlotFull = true;
        return true;
    }

    private static void FillWithZeros(List<int> counts, int length)
    {
        counts.Clear();
        for (var i = 0; i < length; i++)
        {
            counts.Add(0);
        }
    }

    /// <summary>One item on its way into a slot; reused once it has landed, so receiving allocates nothing in steady play.</summary>
    private sealed class ReceivingFlight
    {
        private readonly MatController mat;
        private MyObjectController? item;
        private Transform? slot;
        private int index;
        private int amount;

        public ReceivingFlight(MatController mat)
        {
            this.mat = mat;
            Land = OnLanded;
        }

        public Action Land { get; }

        public void Set(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform, int amountToAdd)
        {
            item = objectInput;
            index = objectIndex;
            slot = currentSlotTransform;
            amount = amountToAdd;
        }

        private void OnLanded()
        {
            var (landedItem, landedSlot) = (item!, slot!);
            item = null;
            slot = null;
            mat.idleFlights.Push(this);
            mat.BasicMethodAfterFinishedReceivingAnimation(landedItem, index, amount);
            mat.ExtraReceivingAnimation(landedItem, index, landedSlot);
        }
    }
}
