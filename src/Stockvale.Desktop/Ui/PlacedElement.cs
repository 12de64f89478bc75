using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// An element of a world canvas that shows something, where it lands on screen, how many pixels
/// one of its local units covers there (x and y), and its place in the hierarchy. Sorted, the
/// farthest come first and elements at one depth keep their hierarchy order.
/// </summary>
internal readonly record struct PlacedElement(SceneObject Element, WorldSpot Spot, Vector2 PixelsPerLocalUnit, int Order)
    : IComparable<PlacedElement>
{
    public int CompareTo(PlacedElement other)
    {
        var byDepth = other.Spot.Depth.CompareTo(Spot.Depth);
        return byDepth != 0 ? byDepth : Order.CompareTo(other.Order);
    }
}
