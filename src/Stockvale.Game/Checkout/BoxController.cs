using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The box a cashier desk packs a customer's goods into, item by item; it closes and flies to the customer.</summary>
public class BoxController : Component
{
    public SlotInputController[] slotInputList = [];

    public float packingRate = 0.02f;

    public Animator? boxAnimator;
    public SceneObject? closedBoxObj;
    public SceneObject? openBoxObj;
    public CashierController? cashierInstance;

    public void StartPacking(MatCustomerAgentController basket)
    {
    }

    public void CloseBox()
    {
    }

    public void SwapBox()
    {
    }
}
