using System.Globalization;
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A machine that makes goods of one type onto its output mat. A locked factory hides its models
/// and mats; buying it pops the models in one after the other and brings the mats to life. A
/// production cycle is one pass of the production state of the factory's animator, played at the
/// speed that makes it last <see cref="desiredProductionLength"/> seconds; the animator's
/// <see cref="FactoryAnimationStateController"/> reports the end of the pass.
/// </summary>
public class FactoryController : Component
{
    private const string StartProductionTrigger = "StartProduction";
    private const string StopProductionTrigger = "StopProduction";

    private const float ModelPopInterval = 0.3f;
    private const float PadSwellScale = 1.15f;
    private const float PadSwellSeconds = 0.1f;
    private const float ProductFlightSeconds = 0.5f;

    public Transform[] modelTransformList = [];

    /// <summary>Effect of the model of the same index, played when it pops in.</summary>
    public ParticleEffect[] particleSystemList = [];

    /// <summary>Seconds of the production clip at playback speed 1.</summary>
    public float productionAnimClipLength = 1f;

    /// <summary>Seconds one production pass should last.</summary>
    public float desiredProductionLength = 1f;

    /// <summary>Point in the machine where a new product is made.</summary>
    public Transform? factoryOutputSlot;

    /// <summary>The factory's floor pad; it swells while a carrier stands on the input mat.</summary>
    public Transform? factoryMatTransform;

    public MyObject.type outputObjectTypeToProduce;
    public ParticleEffect? productionPS;
    public Transform? workerSlot;

    /// <summary>Show a tutorial arrow until the player's first pick-up.</summary>
    public bool showArrowOnce;

    public Transform? arrowSlot;

    protected Transform? arrowTransform;

    public bool isUnlocked;
    public int currentFactoryLevel;

    protected Animator? animator;

    /// <summary>Optional level label; a scene may give one, and an upgrade writes "Level {0}" into it.</summary>
    public UiText? levelTextTMP;

    protected MatOutputController? matOutputInstance;

    public bool isAnimationPlaying;

    protected SlotController? currentOutputSlotController;
    protected MyObjectController? currentOutputObjectToProduce;

    /// <summary>The cycle decision made when a product lands; a machine always sends the same one.</summary>
    private Action? afterProductLands;
    private Action<MyObjectController>? landProduct;

    /// <summary>Products of this factory lying on its output mat; workers are sent where it is above 0.</summary>
    public int currentOutputAmount;

    /// <summary>Demonstration mode: start with a full output mat.</summary>
    public bool forCPIVideo;

    protected override void OnCreate()
    {
        LoadData();
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.speed = ProductionSpeed();
        }

        matOutputInstance = Owner.GetComponentInChildren<MatOutputController>(includeInactive: true);
        if (showArrowOnce)
        {
            EventManager.StartListening(GameEvents.FirstPickUp, TurnOffArrow);
        }
    }

    protected override void OnStart()
    {
        ExtraActionOnStart();
        if (!isUnlocked)
        {
            DeactivateEverything();
            return;
        }

        CheckOnProductionOutputWhenStart();
    }

    protected virtual void SaveData()
    {
    }

    protected virtual void LoadData()
    {
    }

    /// <summary>Loaded levels and counts cannot be negative; the output count is held to the mat's slots at start.</summary>
    protected void LimitLoadedCounts()
    {
        currentFactoryLevel = SavedGame.Within(this, nameof(currentFactoryLevel), currentFactoryLevel, 0, int.MaxValue - 1);
        currentOutputAmount = SavedGame.Within(this, nameof(currentOutputAmount), currentOutputAmount, 0, int.MaxValue);
    }

    protected virtual void DeactivateMat()
    {
    }

    protected virtual void ActivateMat()
    {
    }

    /// <summary>Buys the factory: it is unlocked, shows itself and is saved. Called by an activation mat when its price is paid.</summary>
    public virtual void ActivateFactory()
    {
        UnlockAndPopInModels();
        GameManager.instance?.progressManagerInstance?.RegisterFactoryUnlock();
        SaveData();
    }

    protected virtual void ExtraActionOnStart()
    {
    }

    /// <summary>Puts the products counted in <see cref="currentOutputAmount"/> back on the mat, or fills it in demonstration mode.</summary>
    protected virtual void CheckOnProductionOutputWhenStart()
    {
        int amount;
        if (forCPIVideo)
        {
            amount = matOutputInstance?.GetNumberOfOutputSlots() ?? 0;
            currentOutputAmount = amount;
        }
        else
        {
            currentOutputAmount = SavedGame.Within(this, nameof(currentOutputAmount), currentOutputAmount, 0, matOutputInstance?.GetNumberOfOutputSlots() ?? 0);
            amount = currentOutputAmount;
        }

        if (amount > 0)
        {
            StartProductionManually(amount);
        }
    }

    /// <summary>A product of this factory was picked up.</summary>
    public virtual void GetPickedUp()
    {
    }

    /// <summary>One production cycle begins.</summary>
    public virtual void StartProduction()
    {
    }

    /// <summary>An item has landed on the factory's input mat number <paramref name="matInputIndex"/>.</summary>
    public virtual void NewInputNotification(int matInputIndex)
    {
    }

    /// <summary>The production pass has been played through.</summary>
    public virtual void FactoryProductionCycleFinished()
    {
    }

    public void StopProduction()
    {
        animator?.SetTrigger(StopProductionTrigger);
        productionPS?.Stop();
    }

    /// <summary>A carrier stepped onto the factory's input mat.</summary>
    public void SteppedOn() => ScalePad(Vector3.One * PadSwellScale);

    /// <summary>A carrier stepped off the factory's input mat.</summary>
    public void SteppedAway() => ScalePad(Vector3.One);

    /// <summary>Raises the level by one, which makes the machine work faster; called by the store's machine upgrade.</summary>
    public void UpgradeFactory()
    {
        currentFactoryLevel++;
        if (levelTextTMP is not null)
        {
            levelTextTMP.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", currentFactoryLevel);
        }

        ApplyProductionSpeed();
    }

    /// <summary>How much faster each level makes a production pass: a level of 1 works 1.25 times as fast.</summary>
    public const float SpeedUpPerLevel = 0.25f;

    /// <summary>The animator's playback speed that makes a pass last <see cref="desiredProductionLength"/>, shortened by the level.</summary>
    protected float ProductionSpeed() => productionAnimClipLength / desiredProductionLength * (1f + (SpeedUpPerLevel * currentFactoryLevel));

    /// <summary>Sets the animator to the speed of the machine's level.</summary>
    protected virtual void ApplyProductionSpeed()
    {
        if (animator is not null)
        {
            animator.speed = ProductionSpeed();
        }
    }

    public Transform GetWorkerSlot() => workerSlot ?? Transform;

    /// <summary>Puts <paramref name="amount"/> products straight into free output slots; they are already counted.</summary>
    protected void StartProductionManually(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            var slot = matOutputInstance!.GetNextOutputSlotController();
            if (slot is null)
            {
                continue;
            }

            var product = GameManager.instance!.GetPooledObject(outputObjectTypeToProduce);
            product.Transform.SetParent(factoryOutputSlot, keepWorldPlacement: false);
            product.Transform.LocalPosition = Vector3.Zero;
            SetCollider(product, false);
            product.producedFactoryInstance = this;
            product.Owner.Layer = 0;
            product.Transform.SetParent(slot.Transform, keepWorldPlacement: true);
            product.Transform.LocalRotation = Quaternion.Identity;
            product.slotControllerInstance = slot;
            slot.isSlotOccupied = true;
            product.Transform.LocalPosition = Vector3.Zero;
            matOutputInstance.GiveObject(product);
            SetCollider(product, true);
        }
    }

    /// <summary>Unlocks the factory and pops its models in 0.3 s apart; the mats come alive when the last has started.</summary>
    protected void UnlockAndPopInModels()
    {
        isUnlocked = true;
        if (modelTransformList.Length == 0)
        {
            ActivateMat();
            return;
        }

        for (var i = 0; i < modelTransformList.Length; i++)
        {
            var model = modelTransformList[i];
            model.LocalScale = Vector3.Zero;
            model.Owner.SetActive(true);
            var effect = i < particleSystemList.Length ? particleSystemList[i] : null;
            model.Owner.AddComponent<ModelPlayParticle>().AnimateModelWithDelay(effect, i * ModelPopInterval);
        }

        if (particleSystemList.Length == 0)
        {
            PlaySmokePuff();
        }

        CallLater(nameof(ActivateMat), modelTransformList.Length * ModelPopInterval);
    }

    /// <summary>Takes a new product from the pool into the machine, as made by this factory and out of carriers' reach.</summary>
    protected MyObjectController TakeProductIntoMachine()
    {
        var product = GameManager.instance!.GetPooledObject(outputObjectTypeToProduce);
        currentOutputObjectToProduce = product;
        product.Transform.SetParent(factoryOutputSlot, keepWorldPlacement: true);
        product.Transform.LocalPosition = Vector3.Zero;
        product.producedFactoryInstance = this;
        product.Owner.Layer = 0;
        return product;
    }

    /// <summary>
    /// Starts the production pass. A stop sent while the machine was already resting is still set
    /// on the animator and would cut this pass short, so it is cleared first.
    /// </summary>
    protected void PlayProductionAnimation()
    {
        animator?.ResetTrigger(StopProductionTrigger);
        animator?.SetTrigger(StartProductionTrigger);
        productionPS?.Play();
        isAnimationPlaying = true;
    }

    /// <summary>
    /// Sends the finished product into a free output slot: counted at once, it flies there in 0.5 s
    /// and becomes available to carriers only when it lands, right after <paramref name="continueOrRest"/>
    /// has decided on the next cycle. With no free slot the product stays in the machine.
    /// </summary>
    protected void SendProductToOutputMat(Action continueOrRest)
    {
        currentOutputSlotController = matOutputInstance!.GetNextOutputSlotController();
        if (currentOutputSlotController is null || currentOutputObjectToProduce is not { } product)
        {
            return;
        }

        currentOutputAmount++;
        StoreSoundController.PlayProduct(Transform.Position);
        var slot = currentOutputSlotController;
        product.Transform.SetParent(slot.Transform, keepWorldPlacement: true);
        product.Transform.LocalRotation = Quaternion.Identity;
        product.slotControllerInstance = slot;
        slot.isSlotOccupied = true;
        var tweens = Runtime.Tweens;
        tweens.Kill(product.Transform);
        afterProductLands = continueOrRest;
        tweens.LocalMove(product.Transform, Vector3.Zero, ProductFlightSeconds).OnComplete(landProduct ??= LandProduct, product);
    }

    private void LandProduct(MyObjectController product)
    {
        product.Owner.Layer = 0;
        SetCollider(product, true);
        afterProductLands!();
        matOutputInstance!.GiveObject(product);
    }

    protected bool HasFreeOutputSlot() => matOutputInstance!.GetNextOutputSlotController() is not null;

    /// <summary>Ends the run of cycles: the machine rests until there is work again.</summary>
    protected void RestProduction()
    {
        isAnimationPlaying = false;
        StopProduction();
    }

    protected static void SetCollider(MyObjectController item, bool on)
    {
        if (item.myCollider is not null)
        {
            item.myCollider.Enabled = on;
        }
    }

    private void PlaySmokePuff()
    {
        if (GameManager.instance?.smokePuffPSPrefab is not { } template)
        {
            return;
        }

        var puff = Runtime.Clone(template);
        puff.Transform.Position = Transform.Position;
        var effect = puff.GetComponentInChildren<ParticleEffect>();
        effect?.Play();
        OneShotEffect.RemoveWhenDone(puff, effect);
    }

    private void DeactivateEverything()
    {
        DeactivateMat();
        foreach (var model in modelTransformList)
        {
            model.Owner.SetActive(false);
        }
    }

    private void TurnOffArrow()
    {
        arrowTransform?.Owner.SetActive(false);
        showArrowOnce = false;
        EventManager.StopListening(GameEvents.FirstPickUp, TurnOffArrow);
    }

    private void ScalePad(Vector3 scale)
    {
        if (factoryMatTransform is null)
        {
            return;
        }

        Runtime.Tweens.Kill(factoryMatTransform);
        Runtime.Tweens.Scale(factoryMatTransform, scale, PadSwellSeconds);
    }
}
