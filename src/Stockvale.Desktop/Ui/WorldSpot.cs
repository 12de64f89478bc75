using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>Where a point of the world lands on screen (pixels, y down) and how many pixels one world unit covers there.</summary>
internal readonly record struct WorldSpot(Vector2 Point, float Depth, float PixelsPerUnit)
{
    /// <summary>A point behind the camera, or too close to it to draw anything at.</summary>
    public static WorldSpot Hidden => default;

    public bool IsVisible => PixelsPerUnit > 0f;

    /// <summary>The spot <paramref name="units"/> across the screen from this one (x right, y up), at the same depth.</summary>
    public WorldSpot Beside(Vector2 units) =>
        IsVisible ? this with { Point = Point + (new Vector2(units.X, -units.Y) * PixelsPerUnit) } : Hidden;
}
