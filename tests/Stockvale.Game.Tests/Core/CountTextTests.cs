namespace Stockvale.Game.Tests;

public class CountTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99, "99")]
    [InlineData(100, "100")]
    [InlineData(-4, "-4")]
    [InlineData(int.MaxValue, "2147483647")]
    public void A_count_reads_as_its_number_kept_or_not(int count, string text)
    {
        Assert.Equal(text, CountText.Of(count));
        Assert.Equal(text, CountText.Of(count));
    }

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
