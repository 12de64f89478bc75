using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A shelf that shows goods of one type to customers. It knows whether it has been bought, keeps
/// the count of goods on its mat so the stock survives a restart, hands out the places in its queue
/// and takes part in the tutorial's arrow chain.
/// </summary>
public partial class ShelfController : Component, IPersistent, ISceneChecked
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const float SwellFactor = 1.15f;
    private const float SwellSeconds = 0.1f;
    private const float PopInSeconds = 0.25f;
    private const float PopulateDelay = 0.2f;
    private const float BubbleCheckDelay = 0.5f;

    /// <summary>The part that swells while a carrier stands on the mat; the whole shelf when unset.</summary>
    public Transform? shelfMatForScalingTransform;

    /// <summary>The visible model, hidden while the shelf is locked.</summary>
    public Transform? shelfModelTransform;

    public MatShelfController matShelfInstance { get; private set; } = null!;

    public MyObject.type shelfObjectType;
    public bool showArrowOnce;
    public Transform? arrowSlot;

    /// <summary>Where a shelf worker stands to drop goods.</summary>
    public Transform? workerSlot;

    /// <summary>Presentation mode: the shelf starts unlocked and empty whatever was saved.</summary>
    public bool forCPIVideo;

    public int shelfAmount;
    public bool isUnlocked;
    public bool usingCWRequirement;

    protected Vector3 originalScale;

    /// <summary>Until the saved stock is back on the mat, the mat's reports of its count are ignored.</summary>
    private bool afterPopulateFromStart;

    protected override void OnCreate()
    {
        LoadData();
        waitingCustomerAgentList = [];
        // The scene check has made sure there is one.
        matShelfInstance = Owner.GetComponentInChildren<MatShelfController>(includeInactive: true)!;
        shelfObjectType = matShelfInstance.objectTypeList[0];
        shelfAmount = SavedGame.Within(this, nameof(shelfAmount), shelfAmount, 0, Capacity());
        shelfQueueList = SlotController.Collect<SlotShelfQueueController>(this, includeInactive: true);
        foreach (var slot in shelfQueueList)
        {
            slot.shelfInstance = this;
        }

        originalScale = Transform.LocalScale;
        if (showArrowOnce)
        {
            EventManager.StartListening(GameEvents.FirstPickUp, TurnOnArrow);
            EventManager.StartListening(GameEvents.FirstDropOff, TurnOffArrow);
        }
    }

    /// <summary>A shelf shows the goods of the mat below it, so a shelf without one stops the scene's load.</summary>
    public (string Field, string Problem)? CheckSceneSettings() =>
        Owner.GetComponentInChildren<MatShelfController>(includeInactive: true) is null
            ? (nameof(matShelfInstance), "the shelf has no shelf mat (MatShelfController) below it")
            : null;

    protected override void OnStart()
    {
        OnExtraStart();
        CallLater(nameof(CheckCWRequirement), BubbleCheckDelay);
        matShelfInstance.objectTypeList[0] = shelfObjectType;
        if (forCPIVideo)
        {
            isUnlocked = true;
            shelfAmount = 0;
        }
        else if (!isUnlocked)
        {
            matShelfInstance.Owner.SetActive(false);
            shelfModelTransform?.Owner.SetActive(false);
        }

        // A locked shelf's mat is hidden and has not set up its counts, so stock cannot go back on
        // it; once bought, the mat reports its real count.
        if (shelfAmount >= 1 && isUnlocked)
        {
            CallLater(nameof(PopulateShelf), PopulateDelay);
        }
        else
        {
            afterPopulateFromStart = true;
        }
    }

    protected virtual void OnExtraStart()
    {
    }

    public virtual void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(showArrowOnce), ref showArrowOnce);
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(shelfAmount), ref shelfAmount);
    }

    private void SaveData() => SavedGame.Save(this, saveRecord);

    private void LoadData() => SavedGame.Load(this, SaveData);

    /// <summary>How many goods the shelf mat takes: a saved stock above it (a damaged or edited save) is cut to it.</summary>
    private int Capacity() => matShelfInstance.objectTypeReqList.Length > 0 ? matShelfInstance.objectTypeReqList[0] : 0;

    /// <summary>Puts the saved stock back on the mat at once, without animation.</summary>
    public void PopulateShelf()
    {
        for (var i = 0; i < shelfAmount; i++)
        {
            matShelfInstance.ReceiveInputOnStart(GameManager.instance!.GetPooledObject(shelfObjectType));
        }

        afterPopulateFromStart = true;
    }

    /// <summary>The mat's count of goods, kept once the saved stock is back.</summary>
    public void UpdateShelfAmountWith(int amount)
    {
        if (afterPopulateFromStart)
        {
            shelfAmount = amount;
        }
    }

    /// <summary>Hides the mat's requirement bubble unless the shelf uses it.</summary>
    public void CheckCWRequirement()
    {
        if (!usingCWRequirement)
        {
            matShelfInstance.TurnOffCWRequirement();
        }
    }

    /// <summary>The shelf is bought: its model pops in, then its mat appears; the store's offer widens.</summary>
    public void ActivateShelf()
    {
        isUnlocked = true;
        var mat = matShelfInstance.Owner;
        if (shelfModelTransform is null)
        {
            mat.SetActive(true);
        }
        else
        {
            shelfModelTransform.LocalScale = Vector3.Zero;
            shelfModelTransform.Owner.SetActive(true);
            Runtime.Tweens.Scale(shelfModelTransform, Vector3.One, PopInSeconds)
                .SetEase(Ease.OutBack)
                .OnComplete(static shown => shown.SetActive(true), mat);
        }

        GameManager.instance?.PlayBigSmokePuffAt(Transform.Position);
        GameManager.instance?.progressManagerInstance?.RegisterShelfUnlock();
        SaveData();
    }

    public virtual void SteppedOn() => Swell(SwellFactor);

    public virtual void SteppedAway() => Swell(1f);

    private void Swell(float factor)
    {
        var target = shelfMatForScalingTransform ?? Transform;
        var rest = shelfMatForScalingTransform is null ? originalScale : Vector3.One;
        Runtime.Tweens.Kill(target);
        Runtime.Tweens.Scale(target, rest * factor, SwellSeconds);
    }
}
