using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The desk's step of the tutorial: an arrow when a shelf first asks for it, gone when the first box is packed.</summary>
public partial class CashierController
{
    private Transform? arrowTransform;

    public void TurnOnArrow()
    {
        var manager = GameManager.instance;
        EventManager.StopListening(GameEvents.FirstCashierRequest, TurnOnArrow);
        if (manager?.arrowPrefab is not { } template)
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
        showArrowOnce = false;
    }
}
