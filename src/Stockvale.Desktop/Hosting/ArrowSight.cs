using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// What a person sees of the guidance on a screen of the window's size: where the arrow points on
/// screen (pixels, y down) or, while that spot is out of view, the way the edge arrow points; where
/// the shopkeeper stands on screen, and how many pixels a unit of floor covers at the arrow's spot
/// across the screen and up it (the floor seen at a slant is shorter up the screen), as a person
/// judges distances on the floor from how big the things on it look.
/// </summary>
internal readonly record struct ArrowSight(bool HasArrow, Vector2? Spot, Vector2? EdgeWay, Vector2 Shopkeeper, Vector2 PixelsPerUnit)
{
    /// <summary>Looks through the camera <paramref name="pose"/> at the arrow's floor spot <paramref name="arrow"/> and the shopkeeper's feet.</summary>
    public static ArrowSight Look(Vector3? arrow, Vector3 shopkeeper, CameraPose pose, int width, int height)
    {
        var projector = new WorldProjector(pose, width, height);
        var feet = projector.Project(shopkeeper);
        if (arrow is not { } spot)
        {
            return new ArrowSight(false, null, null, feet.Point, Vector2.Zero);
        }

        if (OffscreenPointer.Way(spot, pose, width, height) is { } way)
        {
            return new ArrowSight(true, null, way, feet.Point, Vector2.Zero);
        }

        var seen = projector.Project(spot);
        var deeper = projector.Project(spot + (Vector3.Normalize((pose.Target - pose.Position) with { Y = 0f }) * 1f));
        var up = deeper.IsVisible ? MathF.Max(Vector2.Distance(seen.Point, deeper.Point), 1e-3f) : seen.PixelsPerUnit;
        return new ArrowSight(true, seen.Point, null, feet.Point, new Vector2(seen.PixelsPerUnit, up));
    }
}
