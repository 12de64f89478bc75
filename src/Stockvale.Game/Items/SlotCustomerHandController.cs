using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Only a position: where a customer holds goods in its hands.</summary>
public sealed class SlotCustomerHandController : Component
{
}
