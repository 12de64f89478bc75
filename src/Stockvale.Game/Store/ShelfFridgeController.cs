using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A shelf behind two hinged doors that swing apart while a player or customer is near (its radar says so).</summary>
public class ShelfFridgeController : ShelfController
{
    public Transform? leftDoorTransform;
    public Transform? rightDoorTransform;
    public float openDuration = 0.75f;
    public float closeDuration = 0.75f;
    public float delayBeforeClosing = 0.1f;

    /// <summary>Degrees each door turns about the vertical to open, the two in opposite directions.</summary>
    public float openBy = 135f;

    private Vector3 originalRotationLeftDoor;
    private Vector3 originalRotationRightDoor;

    /// <summary>Stops whatever the doors were doing, closing included, and swings them open from where they are.</summary>
    public void OpenDoor()
    {
        var turn = new Vector3(0f, openBy, 0f);
        Swing(leftDoorTransform, originalRotationLeftDoor + turn, openDuration, Ease.OutQuart, delay: 0f, stopFirst: true);
        Swing(rightDoorTransform, originalRotationRightDoor - turn, openDuration, Ease.OutQuart, delay: 0f, stopFirst: true);
    }

    /// <summary>Swings the doors shut once an opening begun now would have finished, and a moment more.</summary>
    public void CloseDoor()
    {
        var delay = delayBeforeClosing + openDuration;
        Swing(leftDoorTransform, originalRotationLeftDoor, closeDuration, Ease.InQuart, delay, stopFirst: false);
        Swing(rightDoorTransform, originalRotationRightDoor, closeDuration, Ease.InQuart, delay, stopFirst: false);
    }

    protected override void OnExtraStart()
    {
        originalRotationRightDoor = rightDoorTransform?.LocalEulerAngles ?? Vector3.Zero;
        originalRotationLeftDoor = leftDoorTransform?.LocalEulerAngles ?? Vector3.Zero;
    }

    /// <summary>A fridge's record holds the same fields as a shelf's, in its own order.</summary>
    public override void RecordFields(IRecordFields record)
    {
        record.Keep(nameof(showArrowOnce), ref showArrowOnce);
        record.Keep(nameof(shelfAmount), ref shelfAmount);
        record.Keep(nameof(isUnlocked), ref isUnlocked);
    }

    private void Swing(Transform? door, Vector3 eulerAngles, float duration, Ease ease, float delay, bool stopFirst)
    {
        if (door is null)
        {
            return;
        }

        if (stopFirst)
        {
            Runtime.Tweens.Kill(door);
        }

        Runtime.Tweens.LocalRotate(door, EulerAngles.ToQuaternion(eulerAngles), duration).SetEase(ease).SetDelay(delay);
    }
}
