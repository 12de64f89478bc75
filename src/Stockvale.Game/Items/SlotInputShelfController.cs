namespace Stockvale.Game;

/// <summary>Slot kind collected by shelf mats.</summary>
public class SlotInputShelfController : SlotInputController
{
}
