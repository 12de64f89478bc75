using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The mat in front of a trash bin: it swallows any goods dropped on it, never cash. It counts
/// nothing and never completes; each item flies into its first slot and vanishes there.
/// </summary>
public class MatTrashController : MatController
{
    private const float TurnSeconds = 0.5f;
    private const float FlightSeconds = 0.35f;

    public TrashBinController? trashBinInstance;

    protected override void OnStart() => OnExtraStart();

    protected override void OnExtraStart() => slotControllerList = SlotController.Collect<SlotInputController>(this, includeInactive: false);

    protected override void InitialiseRequirement()
    {
    }

    public override bool CheckSlot(MyObject.type objectType) => objectType != MyObject.type.Coin;

    public override void ReceiveInput(MyObjectController objectInput)
    {
        var tweens = Runtime.Tweens;
        var item = objectInput.Transform;
        tweens.Kill(item);
        var slot = GetNextTransform();
        item.SetParent(slot, keepWorldPlacement: true);
        tweens.Rotate(item, slot.Rotation, TurnSeconds);
        tweens.LocalMove(item, Vector3.Zero, FlightSeconds).OnComplete(
            static (carrier, gone) =>
            {
                VibrateFor(carrier);
                gone.Owner.SetActive(false);
            },
            playerInstance,
            objectInput);
    }

    public override void SteppedOn() => trashBinInstance?.SteppedOn();

    public override void SteppedAway() => trashBinInstance?.SteppedAway();
}
