using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The desk's step of the tutorial: an arrow when a shelf first asks for it, gone when the first box is packed.</summary>
public partial class CashierController
{
    private Transform? arrowTransform;

    public void TurnOnArrow()
    {
        EventManager.StopListening(GameEvents.FirstCashierRequest, TurnOnArrow);
        arrowTransform = GameManager.instance?.PlaceArrowAt((arrowSlot ?? Transform).Position);
    }

    public void TurnOffArrow()
    {
        arrowTransform?.Owner.SetActive(false);
        showArrowOnce = false;
    }
}
