using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The volume in front of a fridge: its doors open while a player or customer is inside and close after the last leaves.</summary>
public class FridgeRadarController : Component
{
    public ShelfFridgeController? shelfFridgeInstance;
    public int numberOfPlayersOrCustomers;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StoreVisitors.IsPlayerOrCustomer(other))
        {
            return;
        }

        numberOfPlayersOrCustomers++;
        if (numberOfPlayersOrCustomers >= 1)
        {
            shelfFridgeInstance?.OpenDoor();
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (!StoreVisitors.IsPlayerOrCustomer(other))
        {
            return;
        }

        numberOfPlayersOrCustomers--;
        if (numberOfPlayersOrCustomers <= 0)
        {
            shelfFridgeInstance?.CloseDoor();
        }
    }
}
