using EngineColor = Stockvale.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
internal static class UiColors
{
    public static RColor ToRaylib(EngineColor color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>How bright a colour looks, 0..1, weighting green most as the eye does.</summary>
    public static float Brightness(EngineColor color) => (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * 255f);
}
