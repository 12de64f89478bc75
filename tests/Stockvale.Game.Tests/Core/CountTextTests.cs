/*
 * Checks that CountText.Of gives the same "landed/required" text on a repeated call, and passes
 * negative or over-target counts through unclamped.
 */
namespace Stockvale.Game.Tests;

public class CountTextTests
{
    [Theory]
    [InlineData(0, 3, "0/3")]
    [InlineData(3, 0, "3/0")]
    [InlineData(99, 99, "99/99")]
    [InlineData(7, 120, "7/120")]
    [InlineData(-1, 5, "-1/5")]
    public void A_fraction_reads_landed_over_required_kept_or_not(int landed, int required, string text)
    {
        Assert.Equal(text, CountText.Of(landed, required));
        Assert.Equal(text, CountText.Of(landed, required));
    }
}
