using System.Numerics;
using Stockvale.Engine;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// While the spot the guidance arrow shows lies out of view, an arrow at the screen's edge points
/// the way to it. In view the game's own arrow over the spot does the job.
/// </summary>
internal sealed class OffscreenPointer
{
    private const float Margin = 46f;
    private const float Length = 30f;
    private const float Width = 26f;
    private static readonly RColor Fill = new(255, 167, 38, 255);
    private static readonly RColor Edge = new(255, 255, 255, 255);

    private readonly GuideLookup guide = new();

    public void Draw(Runtime runtime, CameraPose pose, int width, int height)
    {
        if (Way(guide.In(runtime)?.Target, pose, width, height) is not { } way)
        {
            return;
        }

        var centre = new Vector2(width / 2f, height / 2f);
        var reach = new Vector2((width / 2f) - Margin, (height / 2f) - Margin);
        var scale = MathF.Min(reach.X / MathF.Max(MathF.Abs(way.X), 1e-4f), reach.Y / MathF.Max(MathF.Abs(way.Y), 1e-4f));
        var tip = centre + (way * scale);
        var side = new Vector2(-way.Y, way.X);
        var back = tip - (way * Length);
        ScreenTriangle.Draw(tip + (way * 3f), back - (side * (Width / 2f + 3f)), back + (side * (Width / 2f + 3f)), Edge);
        ScreenTriangle.Draw(tip, back - (side * (Width / 2f)), back + (side * (Width / 2f)), Fill);
    }

    /// <summary>
    /// The way the edge arrow points on screen (a unit vector, y down) while <paramref name="target"/>
    /// is out of view; none while it is in view or there is no target.
    /// </summary>
    public static Vector2? Way(Vector3? target, CameraPose pose, int width, int height)
    {
        if (target is not { } spot)
        {
            return null;
        }

        var projector = new WorldProjector(pose, width, height);
        var seen = projector.Project(spot);
        if (seen.IsVisible && seen.Point.X >= 0 && seen.Point.Y >= 0 && seen.Point.X <= width && seen.Point.Y <= height)
        {
            return null;
        }

        // The way to the spot as the screen shows it: from the spot the camera looks at, a few
        // units along the floor towards it (both in view).
        var toSpot = spot - pose.Target;
        toSpot.Y = 0f;
        if (toSpot.LengthSquared() < 1e-6f)
        {
            return null;
        }

        var from = projector.Project(pose.Target);
        var along = projector.Project(pose.Target + (Vector3.Normalize(toSpot) * 4f));
        if (!from.IsVisible || !along.IsVisible || Vector2.DistanceSquared(from.Point, along.Point) < 1e-6f)
        {
            return null;
        }

        return Vector2.Normalize(along.Point - from.Point);
    }
}
