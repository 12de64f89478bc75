using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// A factory that needs one item of each of two input types per product (flour and egg for a
/// cookie). Each of its two input mats reports its landings with its own index; a cycle starts
/// only while both kinds of input wait.
/// </summary>
public class FactoryDualInputController : FactoryInputProduceController
{
    /// <summary>What a landed product calls to run the next cycle or rest, made once.</summary>
    private Action? continueOrRest;

    public MyObject.type inputObjectType_2;

    /// <summary>Point in the machine into which the second input is drawn.</summary>
    public Transform? factoryInputSlot_2;

    public MatInputController? matInputInstance_2;

    private MyObjectController? inputObjectToBeProduced_2;

    /// <summary>Second inputs delivered and not yet drawn into the machine.</summary>
    public int currentObjectToProcess_2;

    /// <summary>The same fields as a one-input machine's, in the order this machine's saves hold them.</summary>
    public override void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(isUnlocked), ref isUnlocked);
        record.Keep(nameof(currentFactoryLevel), ref currentFactoryLevel);
        record.Keep(nameof(currentOutputAmount), ref currentOutputAmount);
    }

    protected override void DeactivateMat()
    {
        base.DeactivateMat();
        HideInputMat(matInputInstance_2);
    }

    protected override void ActivateMat()
    {
        base.ActivateMat();
        ShowInputMat(matInputInstance_2);
    }

    public override void GetPickedUp()
    {
        currentOutputAmount--;
        if (BothInputsWait() && ShouldStartProduction())
        {
            StartProduction();
        }
    }

    public override void StartProduction()
    {
        inputObjectToBeProduced = DrawInput(matInputInstance!, inputObjectType, factoryInputSlot);
        inputObjectToBeProduced_2 = DrawInput(matInputInstance_2!, inputObjectType_2, factoryInputSlot_2);
        TakeProductIntoMachine();
        PlayProductionAnimation();
        currentObjectToProcess--;
        currentObjectToProcess_2--;
    }

    /// <summary>Counts the landed input by the index of its mat (0 first, 1 second; others count nothing).</summary>
    public override void NewInputNotification(int matInputIndex)
    {
        switch (matInputIndex)
        {
            case 1:
                currentObjectToProcess_2++;
                break;
            case 0:
                currentObjectToProcess++;
                break;
        }

        if (BothInputsWait() && ShouldStartProduction())
        {
            StartProduction();
        }
    }

    public override void FactoryProductionCycleFinished()
    {
        UseUp(ref inputObjectToBeProduced);
        UseUp(ref inputObjectToBeProduced_2);
        SendProductToOutputMat(continueOrRest ??= ContinueOrRest);
    }

    private bool BothInputsWait() => currentObjectToProcess > 0 && currentObjectToProcess_2 > 0;

    private void ContinueOrRest()
    {
        if (currentObjectToProcess != 0 && currentObjectToProcess_2 != 0 && HasFreeOutputSlot())
        {
            StartProduction();
        }
        else
        {
            RestProduction();
        }
    }
}
