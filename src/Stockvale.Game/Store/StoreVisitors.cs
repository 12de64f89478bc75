using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The bodies that doors and fridges count: player characters and customers.</summary>
internal static class StoreVisitors
{
    private const int PlayerLayer = 8;
    private const int CustomerLayer = 12;

    public static bool IsPlayerOrCustomer(Collider other) => other.Owner.Layer is PlayerLayer or CustomerLayer;
}
