namespace Stockvale.Game;

/// <summary>Slot kind collected by output and cash mats, the reward stack.</summary>
public class SlotOutputController : SlotController
{
}
