namespace Stockvale.Desktop.Tests;

public sealed class ElementPainterTests
{
    [Theory]
    [InlineData(30f, 120f, 60f, 15f)] // twice too wide: half as high
    [InlineData(30f, 60f, 60f, 30f)] // just fits
    [InlineData(30f, 40f, 60f, 30f)] // narrower than its box: as set
    [InlineData(30f, 400f, 0f, 30f)] // a box with no width takes any text
    public void A_text_wider_than_its_box_is_drawn_smaller_to_fit_it(float pixels, float width, float boxWidth, float expected)
    {
        var fitted = ElementPainter.FitToWidth(pixels, width, boxWidth);

        Assert.Equal(expected, fitted, 3);
        Assert.True(boxWidth == 0f || width * (fitted / pixels) <= boxWidth + 0.001f);
    }
}
