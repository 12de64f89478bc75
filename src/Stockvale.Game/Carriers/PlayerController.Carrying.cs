using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The carrying rules: how often the carrier takes from output mats and gives to input mats, which
/// item goes to which mat, the flight onto the stack and the closing up of the column.
/// </summary>
public partial class PlayerController
{
    /// <summary>An input mat farther than this without a leave report has disappeared and is forgotten.</summary>
    private const float LostMatDistance = 30f;

    private const float BounceScale = 1.5f;
    private const float BounceUpSeconds = 0.075f;
    private const float BounceBackSeconds = 0.25f;
    private const float StackFlightSeconds = 0.15f;

    private Action endPickUpBounce = null!;

    /// <summary>The frame's mat work: input mat, input mat asking for cash, cash mat, goods output mat.</summary>
    private void WorkTheMats()
    {
        if (isOnInputMat)
        {
            CheckHumanFinger(true, false, false, false);
            CheckAIDropOffRate();
            if (currentMatInputInstance is not null && currentDropOffRateForInputMat >= dropOffRate && inputTransformList is not null)
            {
                if (carryingCount >= 1)
                {
                    DropOff();
                }

                currentDropOffRateForInputMat = 0f;
            }
        }

        if (isOnInputCashMat)
        {
            CheckHumanFinger(false, false, true, false);
            if (currentDropOffRateForCash >= cashDropOffRate && inputTransformList is not null
                && currentMatInputInstance is { isInputSlotFull: false, isRequestingCash: true })
            {
                HumanDroppingCash();
                currentDropOffRateForCash = 0f;
            }
        }

        if (isOnOutputCashMat)
        {
            CheckHumanFinger(false, false, false, true);
            if (currentPickUpRateForCash >= cashPickUpRate)
            {
                TakeCashFromMats();
                currentPickUpRateForCash = 0f;
            }
        }

        if (isOnOutputMat)
        {
            CheckAIPickUpRate();
            CheckHumanFinger(false, true, false, false);
            if (currentPickUpRateForOutputMat >= pickupRate && carryingCount < carryingLimit && currentMatOutputInstance is not null)
            {
                TakeFromOutputMats();
            }
        }
    }

    private void TakeCashFromMats()
    {
        foreach (var mat in matOutputControllerList)
        {
            if (mat.isCashOnly && mat.GetObject() is { } cash)
            {
                mat.RemoveLastObject();
                HumanPickUpCash(cash, cash.myObjectType);
                return;
            }
        }
    }

    /// <summary>Takes the top item of the first mat entered that offers one this carrier may take; with none the timer keeps running.</summary>
    private void TakeFromOutputMats()
    {
        foreach (var mat in matOutputControllerList)
        {
            if (mat.isCashOnly || mat.GetObject() is not { } item || !CheckIfAllowedToPickUp(item.myObjectType))
            {
                continue;
            }

            mat.RemoveLastObject();
            PickUp(item, item.myObjectType);
            currentPickUpRateForOutputMat = 0f;
            return;
        }
    }

    /// <summary>Puts the item on top of the stack: it bounces and flies from where it lay to its place in the column.</summary>
    private void PickUp(MyObjectController objectInput, MyObject.type objectType)
    {
        if (objectType == MyObject.type.Coin || carryingCount >= carryingLimit || isDroppingOffObjects || !CheckIfAllowedToPickUp(objectType))
        {
            return;
        }

        VibrateLight();
        PlayCarrySound(pickedUp: true);
        CheckForFirstPickUp();
        objectInput.GetPickedUpByPlayer();
        AdviseAgentOnObjectPickUp(objectInput);
        GameManager.IncreaseObjectCountBy(objectType, 1);
        UpdateCounterFromPickUp(objectType);

        var item = objectInput.Transform;
        item.SetParent(carryingSlotTransform, keepWorldPlacement: true);
        var scale = item.LocalScale;
        isPickingUpAnimating = true;
        var tweens = Runtime.Tweens;
        tweens.Kill(item);
        tweens.Scale(item, scale * BounceScale, BounceUpSeconds);
        // The way back starts where the way up ends, so it waits for it instead of being made by its completion.
        tweens.Scale(item, scale, BounceBackSeconds).SetDelay(BounceUpSeconds).SetEase(Ease.OutQuad).OnComplete(endPickUpBounce);
        tweens.LocalMove(item, new Vector3(0f, previousHeightObject * carryingCount, 0f), StackFlightSeconds);
        tweens.LocalRotate(item, Quaternion.Identity, StackFlightSeconds);
        previousHeightObject = objectInput.objectHeight;
        carryingObjectList.Insert(0, item);
        carryingCount++;
        if (carryingCount == 1)
        {
            CheckAnimation(true);
        }

        CheckOnMax();
        PickUpCompleted();
    }

    /// <summary>
    /// Gives the topmost item that some mat wants to the first listed mat that wants it; items no
    /// mat wants stay. Waits while a pick-up bounce is running.
    /// </summary>
    private void DropOff()
    {
        if (inputTransformList is not { Length: > 0 } || isPickingUpAnimating)
        {
            return;
        }

        for (var i = 0; i < carryingObjectList.Count; i++)
        {
            isDroppingOffObjects = true;
            CheckForFirstDropOff();
            var item = carryingObjectList[i].Owner.GetComponent<MyObjectController>()!;
            ForgetLostInputMats();
            foreach (var mat in matInputControllerList)
            {
                currentMatInputInstance = mat;
                if (!mat.CheckSlot(item.myObjectType))
                {
                    continue;
                }

                carryingCount--;
                if (carryingCount == 0)
                {
                    CheckAnimation(true);
                }

                CheckOnMax();
                CloseUpAbove(i);
                mat.ReceiveInput(item);
                PlayCarrySound(pickedUp: false);
                GameManager.IncreaseObjectCountBy(item.myObjectType, -1);
                UpdateCounterFromPickUp(item.myObjectType);
                carryingObjectList.RemoveAt(i);
                isDroppingOffObjects = false;
                return;
            }
        }

        isDroppingOffObjects = false;
    }

    /// <summary>Every item above stack position <paramref name="leaving"/> moves down one place.</summary>
    private void CloseUpAbove(int leaving)
    {
        var tweens = Runtime.Tweens;
        for (var k = 0; k < leaving; k++)
        {
            var upper = carryingObjectList[k];
            var lower = carryingObjectList[k + 1];
            tweens.Kill(upper);
            tweens.Kill(lower, complete: true);
            upper.LocalPosition = lower.LocalPosition;
        }
    }

    private void ForgetLostInputMats()
    {
        var position = Transform.Position;
        for (var j = matInputControllerList.Count - 1; j >= 0; j--)
        {
            if (Vector3.Distance(matInputControllerList[j].Transform.Position, position) > LostMatDistance)
            {
                matInputControllerList.RemoveAt(j);
            }
        }

        Renumber(matInputControllerList);
    }

    private void EndPickUpBounce() => isPickingUpAnimating = false;
}
