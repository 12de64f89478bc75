using System.Numerics;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>Draws the floating stick, a ring where the press began and a knob under the finger, while the pointer is held.</summary>
internal static class JoystickOverlay
{
    private static readonly RColor Ring = new(255, 255, 255, 70);
    private static readonly RColor RingEdge = new(60, 64, 80, 110);
    private static readonly RColor Knob = new(255, 255, 255, 200);
    private static readonly RColor KnobEdge = new(60, 64, 80, 150);

    public static void Draw(StickMapper sticks, Vector2 pointer)
    {
        if (sticks.DragStart is not { } start)
        {
            return;
        }

        const float radius = StickMapper.DragRadius;
        DrawCircleV(start, radius, Ring);
        DrawRing(start, radius - 2.5f, radius, 0f, 360f, 48, RingEdge);
        var knob = StickMapper.Knob(start, pointer);
        DrawCircleV(knob, radius * 0.42f, Knob);
        DrawRing(knob, (radius * 0.42f) - 2f, radius * 0.42f, 0f, 360f, 32, KnobEdge);
    }
}
