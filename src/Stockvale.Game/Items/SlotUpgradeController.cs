namespace Stockvale.Game;

/// <summary>Slot kind collected by overall upgrade mats.</summary>
public class SlotUpgradeController : SlotController
{
}
