namespace Stockvale.Game;

/// <summary>What kind of place takes goods.</summary>
internal enum TakerKind
{
    Shelf,
    Machine,
    Order,
}
