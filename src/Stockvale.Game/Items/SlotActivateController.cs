namespace Stockvale.Game;

/// <summary>Slot kind collected by activation mats.</summary>
public class SlotActivateController : SlotController
{
}
