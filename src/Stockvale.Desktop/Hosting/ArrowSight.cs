using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// What a person sees of the guidance on a screen of the window's size: where the arrow points on
/// screen (pixels, y down) or, while that spot is out of view, the way the edge arrow points; where
/// the shopkeeper stands on screen, and how many pixels a unit of floor covers at the arrow's spot.
/// </summary>
internal readonly record struct ArrowSight(bool HasArrow, Vector2? Spot, Vector2? EdgeWay, Vector2 Shopkeeper, float PixelsPerUnit)
{
    /// <summary>Looks through the camera <paramref name="pose"/> at the arrow's floor spot <paramref name="arrow"/> and the shopkeeper's feet.</summary>
    public static ArrowSight Look(Vector3? arrow, Vector3 shopkeeper, CameraPose pose, int width, int height)
    {
        var projector = new WorldProjector(pose, width, height);
        var feet = projector.Project(shopkeeper);
        if (arrow is not { } spot)
        {
            return new ArrowSight(false, null, null, feet.Point, 0f);
        }

        if (OffscreenPointer.Way(spot, pose, width, height) is { } way)
        {
            return new ArrowSight(true, null, way, feet.Point, 0f);
        }

        var seen = projector.Project(spot);
        return new ArrowSight(true, seen.Point, null, feet.Point, seen.PixelsPerUnit);
    }
}
