using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A shopper that walks from shelf to shelf and then to a cashier desk.</summary>
public class CustomerAgentController : Component
{
    /// <summary>Asks the current shelf for a queue slot; a shelf calls it again when a slot frees up for this customer.</summary>
    public virtual void RequestShelfSlot()
    {
    }
}
