using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// While the mat the game's pointer shows lies out of view, an arrow at the screen's edge points
/// the way to it. In view the game's own small arrow over the mat does the job.
/// </summary>
internal sealed class OffscreenPointer
{
    private const float Margin = 46f;
    private const float Length = 30f;
    private const float Width = 26f;
    private static readonly RColor Fill = new(255, 167, 38, 255);
    private static readonly RColor Edge = new(255, 255, 255, 255);

    private MatPointerController? pointer;
    private Runtime? searched;

    public void Draw(Runtime runtime, CameraPose pose, int width, int height)
    {
        // Looked up once per runtime, and again when a reloaded scene has destroyed it.
        if (searched != runtime || pointer is { IsDestroyed: true })
        {
            searched = runtime;
            pointer = runtime.FindComponent<MatPointerController>();
        }

        if (pointer?.Target is not { } target)
        {
            return;
        }

        var spot = new WorldProjector(pose, width, height).Project(target);
        if (spot.IsVisible && spot.Point.X >= 0 && spot.Point.Y >= 0 && spot.Point.X <= width && spot.Point.Y <= height)
        {
            return;
        }

        // The way to the mat as the screen shows it: from the spot the camera looks at, a few
        // units along the floor towards the mat (both in view).
        var projector = new WorldProjector(pose, width, height);
        var toMat = target - pose.Target;
        toMat.Y = 0f;
        if (toMat.LengthSquared() < 1e-6f)
        {
            return;
        }

        var from = projector.Project(pose.Target);
        var along = projector.Project(pose.Target + (Vector3.Normalize(toMat) * 4f));
        if (!from.IsVisible || !along.IsVisible || Vector2.DistanceSquared(from.Point, along.Point) < 1e-6f)
        {
            return;
        }

        var way = along.Point - from.Point;
        way = Vector2.Normalize(way);
        var centre = new Vector2(width / 2f, height / 2f);
        var reach = new Vector2((width / 2f) - Margin, (height / 2f) - Margin);
        var scale = MathF.Min(reach.X / MathF.Max(MathF.Abs(way.X), 1e-4f), reach.Y / MathF.Max(MathF.Abs(way.Y), 1e-4f));
        var tip = centre + (way * scale);
        var side = new Vector2(-way.Y, way.X);
        var back = tip - (way * Length);
        DrawTriangle(tip + (way * 3f), back - (side * (Width / 2f + 3f)), back + (side * (Width / 2f + 3f)), Edge);
        DrawTriangle(tip + (way * 3f), back + (side * (Width / 2f + 3f)), back - (side * (Width / 2f + 3f)), Edge);
        DrawTriangle(tip, back - (side * (Width / 2f)), back + (side * (Width / 2f)), Fill);
        DrawTriangle(tip, back + (side * (Width / 2f)), back - (side * (Width / 2f)), Fill);
    }
}
