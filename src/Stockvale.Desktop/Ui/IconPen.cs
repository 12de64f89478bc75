using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// Draws into one icon's square with coordinates from 0 to 1 (x right, y down). Lengths are in
/// parts of the square's side.
/// </summary>
internal readonly struct IconPen(Vector2 corner, float side)
{
    public float Side => side;

    public static RColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    public Vector2 At(float x, float y) => corner + (new Vector2(x, y) * side);

    public void Circle(float x, float y, float radius, RColor color) => DrawCircleV(At(x, y), radius * side, color);

    public void Ellipse(float x, float y, float radiusX, float radiusY, RColor color)
    {
        var centre = At(x, y);
        DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radiusX * side, radiusY * side, color);
    }

    /// <summary>A box with corners rounded by <paramref name="roundness"/> (0 square, 1 fully round ends), grown on every side by <paramref name="grow"/>.</summary>
    public void Box(float x, float y, float width, float height, float roundness, RColor color, float grow = 0f)
    {
        var rect = new Rectangle(At(x - grow, y - grow), (width + (2f * grow)) * side, (height + (2f * grow)) * side);
        if (roundness <= 0f)
        {
            DrawRectangleRec(rect, color);
        }
        else
        {
            DrawRectangleRounded(rect, roundness, 8, color);
        }
    }

    /// <summary>A filled triangle; the corners may come in either turning order.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        var pa = At(a.X, a.Y);
        var pb = At(b.X, b.Y);
        var pc = At(c.X, c.Y);
        // raylib fills only triangles listed counter-clockwise as seen on screen.
        var turn = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
        if (turn > 0f)
        {
            (pb, pc) = (pc, pb);
        }

        DrawTriangle(pa, pb, pc, color);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A pointed grain or leaf: a rhombus along <paramref name="direction"/>.</summary>
    public void Diamond(Vector2 centre, Vector2 direction, float length, float width, RColor color)
    {
        var along = Vector2.Normalize(direction) * (length * 0.5f);
        var across = new Vector2(-along.Y, along.X) * (width / length);
        Quad(centre - along, centre + across, centre + along, centre - across, color);
    }

    public void Line(float x1, float y1, float x2, float y2, float thickness, RColor color) =>
        DrawLineEx(At(x1, y1), At(x2, y2), thickness * side, color);

    /// <summary>Part of a ring, angles in degrees clockwise from the right (90 is straight down).</summary>
    public void Arc(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, RColor color) =>
        DrawRing(At(x, y), inner * side, outer * side, fromDegrees, toDegrees, 24, color);

    /// <summary>A five-pointed star around (x, y).</summary>
    public void Star(float x, float y, float outer, float inner, RColor color)
    {
        var centre = new Vector2(x, y);
        for (var i = 0; i < 10; i++)
        {
            var from = StarPoint(centre, i, (i & 1) == 0 ? outer : inner);
            var to = StarPoint(centre, i + 1, (i & 1) == 0 ? inner : outer);
            Triangle(centre, from, to, color);
        }
    }

    private static Vector2 StarPoint(Vector2 centre, int index, float radius)
    {
        var (sin, cos) = MathF.SinCos((MathF.PI * index / 5f) - (MathF.PI / 2f));
        return centre + (new Vector2(cos, sin) * radius);
    }
}
