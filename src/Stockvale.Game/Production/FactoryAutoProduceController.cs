using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A factory that needs no input (a wheat field, a hen house): it makes one product after another
/// while its output mat has a free slot and rests when the mat is full; a product taken wakes it.
/// Every game starts with its mat full. Bought with <see cref="FactoryController.showArrowOnce"/>
/// set, it shows the tutorial arrow of the first pick-up.
/// </summary>
public class FactoryAutoProduceController : FactoryController, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    /// <summary>What a landed product calls to run the next cycle or rest, made once.</summary>
    private Action? continueOrRest;

    public void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(showArrowOnce), ref showArrowOnce);
        record.Keep(nameof(currentFactoryLevel), ref currentFactoryLevel);
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(currentOutputAmount), ref currentOutputAmount);
    }

    protected override void SaveData() => SavedGame.Save(this, saveRecord);

    /// <summary>No record was saved: the factory stands as the scene placed it.</summary>
    private bool isNewGame;

    protected override void LoadData()
    {
        if (!SavedGame.Load(this, SaveData))
        {
            isNewGame = true;
            return;
        }

        LimitLoadedCounts();
    }

    protected override void DeactivateMat() => matOutputInstance?.Owner.SetActive(false);

    protected override void ActivateMat() => matOutputInstance?.Owner.SetActive(true);

    /// <summary>Buys the factory; the first cycle starts at once, while the models are still popping in.</summary>
    public override void ActivateFactory()
    {
        UnlockAndPopInModels();
        StartProduction();
        if (showArrowOnce)
        {
            ShowArrow();
        }

        GameManager.instance?.progressManagerInstance?.RegisterFactoryUnlock();
        SaveData();
    }

    /// <summary>
    /// Whatever was saved, the factory starts with a full mat and no cycle running. A factory that
    /// is open from the start of a new game shows its tutorial arrow from the first frame, until
    /// the first pick-up; later starts show none, as for a bought one.
    /// </summary>
    protected override void CheckOnProductionOutputWhenStart()
    {
        currentOutputAmount = matOutputInstance!.GetNumberOfOutputSlots();
        StartProductionManually(currentOutputAmount);
        if (showArrowOnce && isNewGame && arrowTransform is null)
        {
            ShowArrow();
        }
    }

    public override void GetPickedUp()
    {
        currentOutputAmount--;
        if (!isAnimationPlaying && HasFreeOutputSlot())
        {
            StartProduction();
        }
    }

    public override void StartProduction()
    {
        var product = TakeProductIntoMachine();
        SetCollider(product, false);
        PlayProductionAnimation();
    }

    public override void FactoryProductionCycleFinished() => SendProductToOutputMat(continueOrRest ??= ContinueOrRest);

    private void ContinueOrRest()
    {
        if (HasFreeOutputSlot())
        {
            StartProduction();
        }
        else
        {
            RestProduction();
        }
    }

    private void ShowArrow() => arrowTransform = GameManager.instance?.PlaceArrowAt((arrowSlot ?? Transform).Position);
}
