using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>An element of a world canvas that shows something, where it lands on screen, and how many pixels one of its local units covers there (x and y).</summary>
internal readonly record struct PlacedElement(SceneObject Element, WorldSpot Spot, Vector2 PixelsPerLocalUnit);
