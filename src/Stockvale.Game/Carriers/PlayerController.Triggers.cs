using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>What the carrier touches: loose items, the input and output mats it stands on, cashier desks and the work areas of manual machines.</summary>
public partial class PlayerController
{
    private const int LooseItemLayer = 9;
    private const int InputMatLayer = 10;
    private const int OutputMatLayer = 11;
    private const int CashierLayer = 13;
    private const int ManualFactoryLayer = 14;

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Owner.Layer)
        {
            case LooseItemLayer:
                TouchLooseItem(other.Owner.GetComponent<MyObjectController>());
                break;
            case InputMatLayer when other.Owner.GetComponent<MatController>() is { } inputMat && WorksMat(inputMat):
                EnterInputMat(inputMat);
                break;
            case OutputMatLayer when other.Owner.GetComponent<MatOutputController>() is { } outputMat:
                EnterOutputMat(outputMat);
                break;
            case CashierLayer when other.Owner.GetComponent<CashierController>() is { } desk:
                StepOnCashier(desk);
                break;
            case ManualFactoryLayer when other.Owner.GetComponent<FactoryInputManualProduceController>() is { } factory:
                StepOnFactoryManual(factory);
                break;
        }
    }

    /// <summary>
    /// Only the shopkeeper pays into the mats that ask for cash: staff walking across one leave it
    /// alone, or the mat would report its switching off to them instead of to the shopkeeper on it.
    /// </summary>
    private bool WorksMat(MatController mat) => !mat.isRequestingCash || PaysCash;

    /// <summary>The carrier pays cash into mats: the shopkeeper.</summary>
    protected virtual bool PaysCash => false;

    /// <summary>How far from a mat's middle a place may lie and still be on that mat.</summary>
    private const float PlaceOnMatWithin = 4f;

    /// <summary>
    /// The mat a staff member stands on is the one at the place it walks to (the place is the mat
    /// or a point on it): another mat crossed on the way is no arrival, or it would stop there,
    /// behind the customers queueing at that mat, with goods the mat never takes.
    /// </summary>
    protected static bool IsMatAt(Component? mat, System.Numerics.Vector3? place)
    {
        if (mat is null || !mat.Owner.ActiveInHierarchy || place is not { } at)
        {
            return false;
        }

        var apart = mat.Transform.Position - at;
        apart.Y = 0f;
        return apart.LengthSquared() < PlaceOnMatWithin * PlaceOnMatWithin;
    }

    protected override void OnTriggerLeave(Collider other)
    {
        switch (other.Owner.Layer)
        {
            case InputMatLayer when other.Owner.GetComponent<MatController>() is not { } inputMat || WorksMat(inputMat):
                OnTriggerExitCalledByMatInput(other.Owner.GetComponent<MatController>());
                break;
            case OutputMatLayer:
                LeaveOutputMat(other.Owner.GetComponent<MatOutputController>());
                break;
            case CashierLayer when other.Owner.GetComponent<CashierController>() is { } desk:
                StepOutOfCashier(desk);
                break;
            case ManualFactoryLayer when other.Owner.GetComponent<FactoryInputManualProduceController>() is { } factory:
                StepOutOfFactoryManual(factory);
                break;
        }
    }

    /// <summary>
    /// The carrier leaves an input mat: by walking off it, or because the mat switched itself off
    /// under the carrier. Leaving the mat being worked hands the work to the last one entered of
    /// those still stood on (a footprint can touch two neighbouring mats); leaving the last one
    /// stops the drop-offs.
    /// </summary>
    public void OnTriggerExitCalledByMatInput(MatController? mat)
    {
        if (mat is not null)
        {
            mat.SteppedAway();
            if (mat.playerInstance == this)
            {
                mat.playerInstance = null;
            }

            if (matInputControllerList.Remove(mat))
            {
                Renumber(matInputControllerList);
            }

            if (mat == currentMatInputInstance && mat.isRequestingCash)
            {
                cashDropOfffMultiplier = 1f;
                StepOutOfMatCash();
            }
        }

        if (matInputControllerList.Count == 0)
        {
            isOnInputMat = false;
            isOnInputCashMat = false;
            currentDropOffRateForInputMat = 0f;
            currentDropOffRateForCash = 0f;
            inputTransformList = null;
            currentMatInputInstance = null;
        }
        else if (mat == currentMatInputInstance)
        {
            var next = matInputControllerList[^1];
            currentMatInputInstance = next;
            inputTransformList = next.slotControllerList;
            isOnInputCashMat = next.isRequestingCash;
        }
    }

    private void TouchLooseItem(MyObjectController? item)
    {
        // PickUp does not test pickedUp itself, so this keeps an item already taken, perhaps
        // riding on another stack, from being taken again.
        if (item is null || item.pickedUp)
        {
            return;
        }

        // Coins need their own way because PickUp refuses them.
        if (item.myObjectType == MyObject.type.Coin)
        {
            HumanPickUpCash(item, MyObject.type.Coin);
        }
        else
        {
            // PickUp may still refuse, when the stack is full, a drop-off is running or the type
            // is not allowed; the item then stays where it is.
            PickUp(item, item.myObjectType);
        }
    }

    private void EnterInputMat(MatController mat)
    {
        currentMatInputInstance = mat;
        // The count before adding is the mat's position in the list: the second mat entered gets
        // 1. DropOff offers each item in this order, so the mat entered first has first claim.
        mat.matIndex = matInputControllerList.Count;
        matInputControllerList.Add(mat);
        mat.playerInstance = this;
        mat.SteppedOn();
        inputTransformList = mat.slotControllerList;
        if (mat.isRequestingCash)
        {
            isOnInputCashMat = true;
        }

        // Set for cash mats too, so on those WorkTheMats goes through both its goods and its cash
        // branch.
        isOnInputMat = true;
    }

    private void EnterOutputMat(MatOutputController mat)
    {
        currentMatOutputInstance = mat;
        mat.matIndex = matOutputControllerList.Count;
        // Cash and goods mats share this list; TakeCashFromMats and TakeFromOutputMats each skip
        // the other sort.
        matOutputControllerList.Add(mat);
        if (mat.isCashOnly)
        {
            isOnOutputCashMat = true;
        }
        else
        {
            isOnOutputMat = true;
        }
    }

    private void LeaveOutputMat(MatOutputController? mat)
    {
        if (mat is not null)
        {
            if (mat.isCashOnly)
            {
                isOnOutputCashMat = false;
            }

            if (matOutputControllerList.Remove(mat))
            {
                Renumber(matOutputControllerList);
            }
        }

        if (matOutputControllerList.Count == 0)
        {
            currentMatOutputInstance = null;
            isOnOutputMat = false;
            isOnOutputCashMat = false;
            currentPickUpRateForOutputMat = 0f;
            currentPickUpRateForCash = 0f;
        }
    }

    private static void Renumber(List<MatController> mats)
    {
        // Keeps matIndex equal to the list position after a removal: when A leaves A, B, C, then B
        // goes from 1 to 0 and C from 2 to 1.
        for (var i = 0; i < mats.Count; i++)
        {
            mats[i].matIndex = i;
        }
    }

    private static void Renumber(List<MatOutputController> mats)
    {
        for (var i = 0; i < mats.Count; i++)
        {
            mats[i].matIndex = i;
        }
    }
}
