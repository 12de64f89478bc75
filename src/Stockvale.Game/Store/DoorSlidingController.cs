/*
 * Counts visitors through trigger enter and leave events, and both handlers move the leaves
 * through one tween helper. Closing returns each leaf to the x recorded at creation, so that must
 * be read before anything slides.
 */
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The store's entrance: two leaves slide apart while a player or customer is inside its volume and slide back after the last leaves.</summary>
public class DoorSlidingController : Component
{
    /// <summary>Local x of the open leaves, left at minus, right at plus.</summary>
    private const float OpenX = 11.2f;

    private const float OpenSeconds = 1f;
    private const float CloseSeconds = 2.5f;
    /// <summary>
    /// Longer than OpenSeconds, so an opening can finish first: enter at 0 s, leave at 0.2 s, and
    /// the leaves are open at 1 s, start back at 1.7 s and shut at 4.2 s.
    /// </summary>
    private const float CloseDelay = 1.5f;

    public Transform? leftDoor;
    public Transform? rightDoor;
    public int numberOfPlayersOrCustomers;

    private float originalLeftDoorXpos;
    private float originalRightDoorXpos;

    protected override void OnCreate()
    {
        originalLeftDoorXpos = leftDoor?.LocalPosition.X ?? 0f;
        originalRightDoorXpos = rightDoor?.LocalPosition.X ?? 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StoreVisitors.IsPlayerOrCustomer(other))
        {
            return;
        }

        numberOfPlayersOrCustomers++;
        // Each entry, not just the first, restarts the slide, which also cancels a closing still
        // waiting out its delay.
        if (numberOfPlayersOrCustomers >= 1)
        {
            Slide(leftDoor, -OpenX, OpenSeconds, delay: 0f, stopFirst: true);
            Slide(rightDoor, OpenX, OpenSeconds, delay: 0f, stopFirst: true);
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!StoreVisitors.IsPlayerOrCustomer(other))
        {
            return;
        }

        numberOfPlayersOrCustomers--;
        if (numberOfPlayersOrCustomers <= 0)
        {
            // The running opening is left alone; stopping it here would freeze the leaves partway
            // until the delay ends.
            Slide(leftDoor, originalLeftDoorXpos, CloseSeconds, CloseDelay, stopFirst: false);
            Slide(rightDoor, originalRightDoorXpos, CloseSeconds, CloseDelay, stopFirst: false);
        }
    }

    private void Slide(Transform? leaf, float x, float duration, float delay, bool stopFirst)
    {
        if (leaf is null)
        {
            return;
        }

        if (stopFirst)
        {
            Runtime.Tweens.Kill(leaf);
        }

        // Only x is written, so the leaf keeps its height and depth.
        Runtime.Tweens.To(leaf, static door => door.LocalPosition.X, static (door, value) => door.LocalPosition = door.LocalPosition with { X = value }, x, duration).SetDelay(delay);
    }
}
