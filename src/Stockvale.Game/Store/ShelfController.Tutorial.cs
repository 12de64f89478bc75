using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The shelf's step of the tutorial: an arrow after the first pick-up, handed on to the desk after the first drop-off.</summary>
public partial class ShelfController
{
    private Transform? arrowTransform;

    public void TurnOnArrow()
    {
        var manager = GameManager.instance;
        if (!showArrowOnce || manager?.arrowPrefab is not { } template)
        {
            return;
        }

        var arrow = Runtime.Clone(template, manager.canvasWorld?.Transform);
        arrowTransform = arrow.Transform;
        arrowTransform.Position = (arrowSlot ?? Transform).Position;
    }

    public void TurnOffArrow()
    {
        arrowTransform?.Owner.SetActive(false);
        EventManager.StopListening(GameEvents.FirstDropOff, TurnOffArrow);
        showArrowOnce = false;
        EventManager.TriggerEvent(GameEvents.FirstCashierRequest);
    }
}
