namespace Stockvale.Game;

/// <summary>Slot kind collected by input, trash and goal mats, a customer's basket and the packing box.</summary>
public class SlotInputController : SlotController
{
}
