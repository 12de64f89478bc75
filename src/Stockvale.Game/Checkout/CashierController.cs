using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A cashier desk: its queue slots and the customers registered with it, the box that packs the
/// first customer's goods while someone staffs the desk, and the coins lying on its cash mat.
/// </summary>
public partial class CashierController : Component, IPersistent, ISceneChecked
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    private const float SwellFactor = 1.15f;
    private const float SwellSeconds = 0.1f;
    private const float PopInSeconds = 0.25f;

    public bool showArrowOnce;
    public bool isUnlocked;
    public Transform? arrowSlot;
    public Transform? cashierSlot;

    public int cashAmountOnDesk;
    public SlotCashierQueueController[] cashierQueueList = [];
    public bool isCashierWorkerExisted;
    public bool isCashierExisted;
    public MatCashOutputController? matCashOutputInstance;

    private Vector3 originalScale;

    /// <summary>The floor mat where the player staffs the desk; it swells while the player stands on it.</summary>
    public Transform? cashierMat;

    public Transform? boxTransformSlot;
    public BoxController? boxPrefab;

    public Transform? cashierModelTransform;

    /// <summary>Every customer's goods are packed into a copy of the box template, so a desk without one stops the scene's load.</summary>
    public (string Field, string Problem)? CheckSceneSettings() =>
        boxPrefab is null ? (nameof(boxPrefab), "the desk has no box template to pack the customers' goods into") : null;

    protected override void OnCreate()
    {
        LoadData();
        originalScale = Transform.LocalScale;
        customerAgentList = [];
        cashierQueueList = SlotController.Collect<SlotCashierQueueController>(this, includeInactive: true);
        for (var i = 0; i < cashierQueueList.Length; i++)
        {
            cashierQueueList[i].slotIndex = i;
        }

        SetCashMatTrigger(false);
        if (showArrowOnce)
        {
            EventManager.StartListening(GameEvents.FirstCashierRequest, TurnOnArrow);
        }
    }

    protected override void OnStart()
    {
        if (!isUnlocked)
        {
            cashierModelTransform?.Owner.SetActive(false);
            matCashOutputInstance?.Owner.SetActive(false);
            return;
        }

        SetOwnTrigger(true);
        if (cashAmountOnDesk > 0)
        {
            ProduceCash(cashAmountOnDesk);
        }
    }

    /// <summary>The desk is bought: its model pops in, its cash mat and staffing area appear; saved at once.</summary>
    public void ActivateCashier()
    {
        isUnlocked = true;
        if (cashierModelTransform is not null)
        {
            cashierModelTransform.LocalScale = Vector3.Zero;
            cashierModelTransform.Owner.SetActive(true);
            Runtime.Tweens.Scale(cashierModelTransform, Vector3.One, PopInSeconds).SetEase(Ease.OutBack);
        }

        matCashOutputInstance?.Owner.SetActive(true);
        SetOwnTrigger(true);
        GameManager.instance?.PlayBigSmokePuffAt(Transform.Position);
        SaveData();
    }

    /// <summary>A coin was taken off the cash mat.</summary>
    public void UpdateCashOnDesk() => cashAmountOnDesk--;

    public void IncreaseCashOnDeskBy(int amount) => cashAmountOnDesk = SavedGame.Sum(cashAmountOnDesk, amount);

    /// <summary>The player stands on the desk's mat: the desk is staffed.</summary>
    public void SteppedOn()
    {
        isCashierExisted = true;
        SwellMat(SwellFactor);
    }

    /// <summary>The player leaves the desk's mat; a hired cashier keeps the desk staffed.</summary>
    public void SteppedAway()
    {
        if (!isCashierWorkerExisted)
        {
            isCashierExisted = false;
        }

        SwellMat(1f);
    }

    /// <summary>The hired cashier has arrived at its place behind the desk.</summary>
    public void CashierWorkerIsHere()
    {
        isCashierWorkerExisted = true;
        isCashierExisted = true;
    }

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(showArrowOnce), ref showArrowOnce);
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(cashAmountOnDesk), ref cashAmountOnDesk);
    }

    private void SaveData() => SavedGame.Save(this, saveRecord);

    private void LoadData()
    {
        if (SavedGame.Load(this, SaveData))
        {
            cashAmountOnDesk = SavedGame.Within(this, nameof(cashAmountOnDesk), cashAmountOnDesk, 0, int.MaxValue);
        }
    }

    /// <summary>Lays saved coins back onto the cash mat at once, without animation; the count itself is already right.</summary>
    private void ProduceCash(int amount)
    {
        LayOutCoins(amount);
        SetCashMatTrigger(true);
    }

    /// <summary>Puts up to <paramref name="amount"/> counted coins onto the cash mat at once, as many as it has room for.</summary>
    public void LayOutCoins(int amount)
    {
        var mat = matCashOutputInstance;
        if (mat is null)
        {
            return;
        }

        for (var i = 0; i < amount; i++)
        {
            // Coins beyond the mat's slots stay counted without being laid out.
            if (!mat.TakeCoinPlace() || mat.GetNextOutputSlotController() is not { } slot)
            {
                break;
            }

            var coin = GameManager.instance!.GetPooledObject(MyObject.type.Coin);
            coin.Transform.SetParent(slot.Transform, keepWorldPlacement: true);
            coin.Transform.LocalPosition = Vector3.Zero;
            coin.Transform.LocalRotation = Quaternion.Identity;
            coin.slotControllerInstance = slot;
            slot.isSlotOccupied = true;
            coin.Owner.Layer = 0;
            mat.GiveObject(coin);
        }
    }

    private void SwellMat(float factor)
    {
        if (cashierMat is null)
        {
            return;
        }

        Runtime.Tweens.Kill(cashierMat);
        Runtime.Tweens.Scale(cashierMat, originalScale * factor, SwellSeconds);
    }

    /// <summary>Carriers notice the cash mat only while its trigger is on.</summary>
    private void SetCashMatTrigger(bool on)
    {
        if (matCashOutputInstance?.GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = on;
        }
    }

    private void SetOwnTrigger(bool on)
    {
        if (GetComponent<Collider>() is { } trigger)
        {
            trigger.Enabled = on;
        }
    }
}
