using System.Numerics;

namespace Stockvale.Game;

/// <summary>A machine's output pad with <see cref="Count"/> goods on it; <see cref="StoodOn"/> while the shopkeeper stands on it.</summary>
internal readonly record struct GoodsPad(Vector3 Spot, MyObject.type Good, int Count, bool StoodOn);
