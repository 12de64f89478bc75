using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The mat on which the player buys progress: its bubble counts the price down while the player
/// pays, and once paid it unlocks what it lists (machines, shelves, desks, floor, customers,
/// further mats), raises the store level, saves and disappears for good.
/// </summary>
public class MatActivateController : MatController, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const float AppearDelay = 1f;
    private const float AppearSeconds = 0.25f;

    public SceneObject?[] objectToActivateList = [];
    public SceneObject? objectToHighlight;
    public SceneObject? secondObjectToHighlight;
    public MatActivateController[] matToBeCheckedList = [];
    public Transform? arrowSlot;

    protected Transform? arrowTransform;

    public bool enableArrowSlotWhenActivated;
    public int currentProgress;
    public bool isUnlocked;
    public bool isCompletedAndShouldBeTurnedOff;
    public bool loadedProgress;

    /// <summary>A locked mat is hidden at creation, so this runs when a completed mat opens it.</summary>
    protected override void OnStart()
    {
        if (isUnlocked)
        {
            ActionIfUnlocked();
        }
    }

    public virtual void RecordFields(IRecordFields record)
    {
        KeepPaidAndOpen(record);
        record.Keep(nameof(currentObjectProgressList), ref currentObjectProgressList);
    }

    protected override void SaveData() => SavedGame.Save(this, saveRecord);

    protected override void LoadData()
    {
        if (SavedGame.Load(this, SaveData))
        {
            HoldPaidToPrice();
        }
    }

    /// <summary>Paid so far, open and completed: the part of the record every activation mat keeps.</summary>
    protected void KeepPaidAndOpen(IRecordFields record)
    {
        record.Keep(nameof(currentProgress), ref currentProgress);
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        // The activation mats' saves spell the field so.
        record.Keep("isCompletedAndShouldBeTurnOff", ref isCompletedAndShouldBeTurnedOff);
    }

    /// <summary>The amounts paid from a save within 0 and the price: the total, and the counts one per requirement.</summary>
    private void HoldPaidToPrice()
    {
        currentProgress = SavedGame.Within(this, nameof(currentProgress), currentProgress, 0, objectTypeReqList.Length > 0 ? objectTypeReqList[0] : 0);
        currentObjectProgressList = SavedGame.Fit(
            this, nameof(currentObjectProgressList), currentObjectProgressList, objectTypeList.Length, k => k < objectTypeReqList.Length ? objectTypeReqList[k] : 0);
    }

    protected override void CheckIfUnlocked()
    {
        if (isCompletedAndShouldBeTurnedOff || !isUnlocked)
        {
            Owner.SetActive(false);
        }
    }

    protected override void UpdateCWObjectPrefab() => cwPrefab = GameManager.instance?.cwMatActivateTextPrefab;

    public override void PulsatingCash() => cwRequirementInstance?.PulsatingCash();

    public override void StopPulsatingCash() => cwRequirementInstance?.StopPulsatingCash();

    protected override void UpdateInputObjectText() => ShowWhatIsLeftToPay();

    /// <summary>What was paid shrinks and sinks into the mat, then goes back to its pool.</summary>
    protected override void ExtraReceivingAnimation(MyObjectController objectInput, int objectIndex, Transform currentSlotTransform) =>
        PaymentSink.Sink(Runtime.Tweens, objectInput);

    protected override void AddProgressForMatActivate(int cashAmount) => currentProgress = SavedGame.Sum(currentProgress, cashAmount);

    /// <summary>Arrived counts restored from the save are kept; the landed counts are rebuilt from them at start.</summary>
    protected override void InitiateCurrentObjectProgressList()
    {
        if (currentObjectProgressList.Count > 0)
        {
            loadedProgress = true;
        }
        else
        {
            currentObjectProgressList = [];
        }

        currentObjectProgressForAnimationList = [];
        for (var k = 0; k < objectTypeList.Length; k++)
        {
            if (!loadedProgress)
            {
                currentObjectProgressList.Add(0);
            }

            currentObjectProgressForAnimationList.Add(0);
        }
    }

    protected override void OnExtraStart()
    {
        slotControllerList = SlotController.Collect<SlotActivateController>(this, includeInactive: true);
        if (loadedProgress)
        {
            for (var k = 0; k < currentObjectProgressForAnimationList.Count; k++)
            {
                currentObjectProgressForAnimationList[k] = currentObjectProgressList[k];
            }

            UpdateInputObjectText();
        }
        else
        {
            ReceiveInputWithoutAnimation(objectTypeList[0], currentProgress);
        }

        if (enableArrowSlotWhenActivated && arrowSlot is not null)
        {
            arrowTransform = GameManager.instance?.PlaceArrowAt(arrowSlot.Position);
        }

        cwRequirementInstance?.ShowPurchaseIcon(PurchaseIcon());
        var restingScale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Scale(Transform, restingScale, AppearSeconds).SetDelay(AppearDelay);
    }

    /// <summary>
    /// The picture of what the mat buys, shown beside its price: the first thing it unlocks that
    /// is not another mat (a machine or shelf shows its good); empty when there is none.
    /// </summary>
    protected virtual string PurchaseIcon()
    {
        var icons = GameManager.instance?.objectIconList ?? [];
        string Good(MyObject.type type) => (int)type < icons.Length ? icons[(int)type] : "";
        foreach (var entry in objectToActivateList)
        {
            if (entry is null || entry.IsDestroyed || entry.GetComponent<MatActivateController>() is not null)
            {
                continue;
            }

            return entry switch
            {
                _ when entry.GetComponent<FactoryController>() is { } factory => Good(factory.outputObjectTypeToProduce),
                _ when entry.GetComponent<ShelfController>() is { } shelf => Good(shelf.shelfObjectType),
                _ when entry.GetComponent<CashierController>() is not null => "cashier",
                _ when entry.GetComponent<CustomerAgentController>() is not null => "customer",
                _ when entry.GetComponentInChildren<MatGoalController>(includeInactive: true) is not null => "chat",
                _ when entry.GetComponentInChildren<PickUpObjectSpawner>(includeInactive: true) is { objectToSpawn: { } good } => Good(good.myObjectType),
                _ when entry.GetComponent<StoreTileController>() is not null => "floor",
                _ => "",
            };
        }

        return "";
    }

    /// <summary>Once the price is paid: unlock, let the camera show it, raise the level, save and go.</summary>
    protected override void AfterReceiveInput()
    {
        if (!isInputSlotFull)
        {
            return;
        }

        ActivateObjects();
        ActivateSpecialObjects();
        DestroyCWRequirement();
        CoreItemsAfterReceiveInput();
        OnTriggerExitByMatInput();
        RaiseStoreLevel();
        SaveAndHide();
    }

    /// <summary>The purchase counts as one store level more.</summary>
    protected static void RaiseStoreLevel() => GameManager.instance?.progressManagerInstance?.NextLevel();

    /// <summary>The completed mat writes its record at once, so a purchase is never offered again after a restart, and goes for good.</summary>
    protected void SaveAndHide()
    {
        SaveData();
        Owner.SetActive(false);
    }

    /// <summary>Hook for mats that do more on completion than unlock their list.</summary>
    protected virtual void ActivateSpecialObjects()
    {
    }

    /// <summary>
    /// Called by the mat that has just shown this one. The mat opens only when every mat it waits
    /// for is completed; otherwise it hides again until the next of them shows it.
    /// </summary>
    public void ActivateMatActivate(SceneObject activator)
    {
        foreach (var mat in matToBeCheckedList)
        {
            if (!mat.isCompletedAndShouldBeTurnedOff)
            {
                Owner.SetActive(false);
                return;
            }
        }

        isUnlocked = true;
    }

    /// <summary>Counts an amount as arrived and landed at once, as when the paid-so-far is restored.</summary>
    protected void ReceiveInputWithoutAnimation(MyObject.type objectType, int amount)
    {
        var k = GetIndexFor(objectType);
        currentObjectProgressList[k] += amount;
        currentObjectProgressForAnimationList[k] += amount;
        UpdateInputObjectText();
    }

    /// <summary>
    /// Unlocks every entry in order. The mat counts as completed before the loop, so a mat opened
    /// here that waits for this one already sees it done.
    /// </summary>
    protected void ActivateObjects()
    {
        isUnlocked = true;
        isCompletedAndShouldBeTurnedOff = true;
        foreach (var entry in objectToActivateList)
        {
            if (entry is null || entry.IsDestroyed)
            {
                Log.Info("object to activate is not linked properly at " + Owner.Name);
                continue;
            }

            if (entry.GetComponent<ShelfController>() is { } shelf)
            {
                shelf.ActivateShelf();
            }
            else if (entry.GetComponent<CashierController>() is { } cashier)
            {
                cashier.ActivateCashier();
            }
            else if (entry.GetComponent<FactoryController>() is { } factory)
            {
                factory.ActivateFactory();
            }
            else if (entry.GetComponent<CustomerAgentController>() is not null)
            {
                GameManager.instance?.customerManagerInstance?.IncreaseNumberOfCustomer();
                entry.SetActive(true);
            }
            else if (entry.GetComponent<StoreTileController>() is { } tile)
            {
                tile.ActivateStoreTile();
            }
            else if (entry.GetComponent<MatActivateController>() is { } mat)
            {
                entry.SetActive(true);
                mat.ActivateMatActivate(Owner);
            }
            else
            {
                entry.SetActive(true);
            }
        }
    }

    /// <summary>Takes the arrow away for good, sounds the purchase and lets the camera show what was unlocked.</summary>
    protected void CoreItemsAfterReceiveInput()
    {
        if (arrowTransform is not null)
        {
            Runtime.Destroy(arrowTransform.Owner);
            arrowTransform = null;
        }

        StoreSoundController.PlayPurchase(Transform.Position);
        var camera = GameManager.instance?.cameraInstance;
        if (camera is null || objectToHighlight is null)
        {
            return;
        }

        if (secondObjectToHighlight is not null)
        {
            camera.TurnOnMultipleHighlightCamFor(objectToHighlight.Transform, secondObjectToHighlight.Transform);
        }
        else
        {
            camera.TurnOnHighlightCamFor(objectToHighlight.Transform);
        }
    }

    private void ActionIfUnlocked()
    {
        if (isCompletedAndShouldBeTurnedOff)
        {
            TurnOffCWRequirement();
            Owner.SetActive(false);
        }

        CheckIfCashOnly();
        InitiateCurrentObjectProgressList();
        InitialiseRequirement();
        OnExtraStart();
    }
}
