using System.Numerics;
using Stockvale.Engine;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// In the view of the whole store, marks where the guidance arrow points: a pulsing ring on the
/// floor around the spot and a large arrow over it, faded in as the view rises.
/// </summary>
internal sealed class OverviewMarker
{
    private const float RingUnits = 5f;
    private const float ArrowPixels = 34f;
    private const float PulsesPerSecond = 1.5f;
    private static readonly RColor Fill = new(255, 167, 38, 255);
    private static readonly RColor Edge = new(255, 255, 255, 255);

    private readonly GuideLookup guide = new();

    /// <summary>The spot marked in the last frame drawn, in screen pixels; none while nothing was marked.</summary>
    public Vector2? Marked { get; private set; }

    public void Draw(Runtime runtime, CameraPose pose, int width, int height, float shown)
    {
        Marked = null;
        if (shown <= 0f)
        {
            return;
        }

        if (guide.In(runtime)?.Target is not { } target)
        {
            return;
        }

        var projector = new WorldProjector(pose, width, height);
        var spot = projector.Project(target);
        if (!spot.IsVisible)
        {
            return;
        }

        Marked = spot.Point;
        var alpha = (byte)(255f * shown);
        var pulse = 0.5f + (0.5f * MathF.Sin((float)runtime.Clock.UnscaledTime * MathF.Tau * PulsesPerSecond));
        var ring = MathF.Max(RingUnits * spot.PixelsPerUnit, 12f) * (1f + (0.25f * pulse));
        DrawRing(spot.Point, ring - 4f, ring, 0f, 360f, 48, Fade(Fill, alpha));
        DrawRing(spot.Point, ring, ring + 2f, 0f, 360f, 48, Fade(Edge, alpha));

        var tip = spot.Point - new Vector2(0f, ring + 6f + (6f * pulse));
        var back = tip - new Vector2(0f, ArrowPixels);
        var half = ArrowPixels * 0.45f;
        ScreenTriangle.Draw(tip + new Vector2(0f, 3f), back + new Vector2(half + 3f, -2f), back - new Vector2(half + 3f, 2f), Fade(Edge, alpha));
        ScreenTriangle.Draw(tip, back + new Vector2(half, 0f), back - new Vector2(half, 0f), Fade(Fill, alpha));
    }

    private static RColor Fade(RColor color, byte alpha) => color with { A = (byte)(color.A * alpha / 255) };
}
