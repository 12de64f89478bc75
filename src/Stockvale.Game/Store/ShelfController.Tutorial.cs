using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The shelf's step of the tutorial: an arrow after the first pick-up, handed on to the desk after the first drop-off.</summary>
public partial class ShelfController
{
    private Transform? arrowTransform;

    public void TurnOnArrow()
    {
        if (showArrowOnce)
        {
            arrowTransform = GameManager.instance?.PlaceArrowAt((arrowSlot ?? Transform).Position);
        }
    }

    public void TurnOffArrow()
    {
        arrowTransform?.Owner.SetActive(false);
        EventManager.StopListening(GameEvents.FirstDropOff, TurnOffArrow);
        showArrowOnce = false;
        EventManager.TriggerEvent(GameEvents.FirstCashierRequest);
    }
}
