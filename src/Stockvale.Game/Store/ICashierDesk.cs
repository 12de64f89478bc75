using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>What the shelf registry reads of a cashier desk when it sends a customer to one.</summary>
public interface ICashierDesk
{
    bool IsUnlocked { get; }

    Transform Transform { get; }

    /// <summary>Customers registered with the desk divided by its number of queue slots.</summary>
    float GetCashierCapacity();
}
