namespace Stockvale.Game;

/// <summary>Slot kind collected by activation-upgrade mats.</summary>
public class SlotActivateUpgradeController : SlotController
{
}
