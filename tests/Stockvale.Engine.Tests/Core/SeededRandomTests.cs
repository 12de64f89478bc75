/*
 * Pins down what SeededRandom promises: a repeatable sequence for a seed, whole-number ranges that
 * leave out the upper bound, and fraction ranges that include both bounds. Large samples from
 * fixed seeds check the ranges, so the outcome does not vary from run to run, and two chosen seeds
 * reach the exact ends on their first draw.
 */
namespace Stockvale.Engine.Tests.Core;

public class SeededRandomTests
{
    /// <summary>Seeds whose first draw is the generator's highest and lowest possible fraction.</summary>
    private const int TopSeed = 10234613;
    private const int BottomSeed = 9078256;

    private static float[] Draws(int seed, int count)
    {
        var random = new SeededRandom(seed);
        return [.. Enumerable.Range(0, count).Select(_ => random.Range(0f, 1f))];
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another(int seed)
    {
        Assert.Equal(Draws(seed, 200), Draws(seed, 200));
        // The unchecked sum wraps int.MaxValue round to int.MinValue, so the largest seed has a
        // neighbour too.
        Assert.NotEqual(Draws(seed, 200), Draws(unchecked(seed + 1), 200));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(5, 6)]
    [InlineData(0, 10)]
    [InlineData(-1000, -990)]
    public void Whole_number_ranges_cover_every_value_from_the_lower_bound_up_to_below_the_upper(int min, int max)
    {
        var random = new SeededRandom(42);

        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        // Enumerable.Range takes a count, so -3 and 3 give the six values -3 to 2. The set has
        // dropped repeats, and Order sorts what was seen.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void An_empty_whole_number_range_gives_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, new SeededRandom(3).Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1.3f, 2.9f)]
    [InlineData(-5f, -1.1f)]
    [InlineData(10.1f, 20.7f)]
    [InlineData(2.5f, 2.5f)]
    public void Fraction_ranges_stay_within_both_bounds_and_reach_each_of_them(float min, float max)
    {
        var random = new SeededRandom(7);

        Assert.All(Enumerable.Range(0, 5000).Select(_ => random.Range(min, max)), v => Assert.InRange(v, min, max));
        // Compared exactly: rounding must not make the highest fraction miss or pass the bound in
        // a range such as 0.1 to 0.7.
        Assert.Equal(max, new SeededRandom(TopSeed).Range(min, max));
        Assert.Equal(min, new SeededRandom(BottomSeed).Range(min, max));
    }
}
