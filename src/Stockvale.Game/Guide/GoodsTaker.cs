using System.Numerics;

namespace Stockvale.Game;

/// <summary>
/// A place that takes goods of one kind: a shelf (<see cref="Awaited"/> counts the goods customers
/// want beyond its stock), a machine's input mat (<see cref="Awaited"/> is 1 while it is empty) or
/// an order (every good it still needs is awaited).
/// </summary>
internal readonly record struct GoodsTaker(Vector3 Spot, MyObject.type Good, TakerKind Kind, int Room, int Awaited);
