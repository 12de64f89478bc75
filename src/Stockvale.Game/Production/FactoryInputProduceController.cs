using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A factory that turns delivered goods of one type into goods of another (an oven that bakes
/// flour into bread): each item landing on its input mat is counted, and each cycle draws one of
/// them into the machine and makes one product, as long as inputs wait and the output mat has room.
/// </summary>
public class FactoryInputProduceController : FactoryController, IPersistent
{
    /// <summary>Filled again on every save (the store keeps a copy), so saving makes no new record.</summary>
    private readonly SaveRecord saveRecord = new();

    /// <summary>What a landed product calls to run the next cycle or rest, made once.</summary>
    private Action? continueOrRest;

    private const float DrawInSeconds = 0.25f;
    private const float DrawnInScale = 0.5f;

    public MyObject.type inputObjectType;

    /// <summary>Point in the machine into which the input is drawn.</summary>
    public Transform? factoryInputSlot;

    public MatInputController? matInputInstance;

    protected MyObjectController? inputObjectToBeProduced;

    /// <summary>Inputs delivered and not yet drawn into the machine.</summary>
    public int currentObjectToProcess;

    public virtual void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(currentFactoryLevel), ref currentFactoryLevel);
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(currentOutputAmount), ref currentOutputAmount);
    }

    protected override void SaveData() => SavedGame.Save(this, saveRecord);

    protected override void LoadData()
    {
        if (SavedGame.Load(this, SaveData))
        {
            LimitLoadedCounts();
        }
    }

    protected override void DeactivateMat()
    {
        matOutputInstance?.Owner.SetActive(false);
        HideInputMat(matInputInstance);
    }

    protected override void ActivateMat()
    {
        matOutputInstance?.Owner.SetActive(true);
        ShowInputMat(matInputInstance);
    }

    public override void GetPickedUp()
    {
        currentOutputAmount--;
        if (currentObjectToProcess > 0 && ShouldStartProduction())
        {
            StartProduction();
        }
    }

    public override void StartProduction()
    {
        inputObjectToBeProduced = DrawInput(matInputInstance!, inputObjectType, factoryInputSlot);
        TakeProductIntoMachine();
        PlayProductionAnimation();
        currentObjectToProcess--;
    }

    /// <summary>Counts the landed input, whichever mat it came from, and starts a cycle if the machine is free.</summary>
    public override void NewInputNotification(int matInputIndex)
    {
        currentObjectToProcess++;
        if (ShouldStartProduction())
        {
            StartProduction();
        }
    }

    public override void FactoryProductionCycleFinished()
    {
        UseUp(ref inputObjectToBeProduced);
        SendProductToOutputMat(continueOrRest ??= ContinueOrRest);
    }

    /// <summary>True when no cycle is running and the output mat has a free slot.</summary>
    public bool ShouldStartProduction() => !isAnimationPlaying && HasFreeOutputSlot();

    /// <summary>Takes the item received last off the mat and draws it into the machine at <paramref name="slot"/>.</summary>
    protected MyObjectController DrawInput(MatInputController mat, MyObject.type type, Transform? slot)
    {
        var input = mat.ReduceInputObject(type);
        input.Transform.SetParent(slot, keepWorldPlacement: true);
        Runtime.Tweens.LocalMove(input.Transform, Vector3.Zero, DrawInSeconds);
        Runtime.Tweens.Scale(input.Transform, new Vector3(DrawnInScale), DrawInSeconds);
        return input;
    }

    /// <summary>The consumed input leaves the machine and goes back to its pool.</summary>
    protected static void UseUp(ref MyObjectController? input)
    {
        if (input is null)
        {
            return;
        }

        input.Transform.SetParent(null, keepWorldPlacement: true);
        input.Owner.SetActive(false);
        input = null;
    }

    protected static void HideInputMat(MatInputController? mat)
    {
        if (mat is not null)
        {
            mat.TurnOffCWRequirement();
            mat.Owner.SetActive(false);
        }
    }

    protected static void ShowInputMat(MatInputController? mat)
    {
        if (mat is not null)
        {
            mat.Owner.SetActive(true);
            mat.TurnOnCWRequirement();
        }
    }

    private void ContinueOrRest()
    {
        if (currentObjectToProcess == 0 || !HasFreeOutputSlot())
        {
            RestProduction();
        }
        else
        {
            StartProduction();
        }
    }
}
