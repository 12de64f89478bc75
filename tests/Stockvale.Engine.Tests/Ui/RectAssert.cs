/*
 * Compares two pixel rects side by side, each within 0.01 px, so float rounding in scaled layouts
 * does not fail a test.
 */
namespace Stockvale.Engine.Tests.Ui;

internal static class RectAssert
{
    public static void Near(PixelRect expected, PixelRect actual)
    {
        var close = MathF.Abs(expected.X - actual.X) < 0.01f
            && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f
            && MathF.Abs(expected.Height - actual.Height) < 0.01f;
        Assert.True(close, $"Expected {expected}, got {actual}.");
    }
}
