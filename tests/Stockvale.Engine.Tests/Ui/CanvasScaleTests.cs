/*
 * Checks Canvas.ScaleFactor, which turns a screen size into one factor against a reference of 750
 * x 1334. The match picks the side that counts: 0 the width, 1 the height, and values between
 * blend the two ratios. The tests also cover the floor and ceiling and the error for a missing
 * reference size.
 */
namespace Stockvale.Engine.Tests.Ui;

public class CanvasScaleTests
{
    [Theory]
    [InlineData(750, 1334, 0f, 1f)]
    [InlineData(750, 1334, 1f, 1f)]
    [InlineData(1500, 2668, 0.5f, 2f)]
    [InlineData(1125, 2436, 0f, 1.5f)]
    [InlineData(1080, 1920, 1f, 1920f / 1334f)]
    [InlineData(375, 1334, 0f, 0.5f)]
    [InlineData(375, 1334, 1f, 1f)]
    [InlineData(375, 1334, 0.5f, 0.70711f)] // blended in log space: the geometric mean, not 0.75
    [InlineData(375, 2668, 0.5f, 1f)]
    [InlineData(375, 1334, 3f, 1f)] // a match beyond 1 counts as 1
    [InlineData(0, 1334, 1f, 0f)]
    public void The_scale_factor_follows_the_matched_side_of_the_reference_resolution(int width, int height, float match, float expected)
    {
        var canvas = UiTree.Canvas(CanvasMode.Screen, match).GetComponent<Canvas>()!;

        Assert.Equal(expected, canvas.ScaleFactor(width, height), 0.0001f);
    }

    [Theory]
    [InlineData(1334, 1f)]
    [InlineData(400, 0.45f)]
    [InlineData(2160, 1.1f)]
    [InlineData(0, 0f)]
    public void Limits_hold_the_scale_factor_between_a_floor_and_a_ceiling(int height, float expected)
    {
        // Match 1 makes the height alone decide, so 400 gives 400 / 1334 = 0.29985, raised to
        // 0.45, and 2160 gives 1.619, cut to 1.1. A height of 0 stays 0 despite the floor.
        var canvas = UiTree.Canvas(CanvasMode.Screen, 1f).GetComponent<Canvas>()!;
        canvas.minScaleFactor = 0.45f;
        canvas.maxScaleFactor = 1.1f;

        Assert.Equal(expected, canvas.ScaleFactor(height * 16 / 9, height), 0.0001f);
    }

    [Fact]
    public void A_canvas_without_a_reference_size_says_which_one_it_is()
    {
        var canvas = UiTree.Canvas(CanvasMode.Screen).GetComponent<Canvas>()!;
        // The default match of 0 weighs only the width, yet a zero reference height still throws.
        canvas.referenceHeight = 0f;

        var error = Assert.Throws<InvalidOperationException>(() => canvas.ScaleFactor(750, 1334));

        Assert.Contains("Screen canvas", error.Message, StringComparison.Ordinal);
    }
}
