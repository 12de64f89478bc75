using System.Numerics;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

internal static class ScreenTriangle
{
    /// <summary>raylib draws only counter-clockwise triangles; drawing both windings shows it either way.</summary>
    public static void Draw(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        DrawTriangle(a, b, c, color);
        DrawTriangle(a, c, b, color);
    }
}
