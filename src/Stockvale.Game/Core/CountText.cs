using System.Globalization;

namespace Stockvale.Game;

/// <summary>
/// The texts of counts on bubbles and counters, each made once for the small counts a store shows
/// all the time, so that counting an item allocates nothing; larger counts are made each time.
/// </summary>
public static class CountText
{
    private const int Kept = 100;

    // Filled as counts are first shown; two threads filling one slot write equal texts.
    private static readonly string?[] Counts = new string?[Kept];
    private static readonly string?[] Fractions = new string?[Kept * Kept];

    public static string Of(int count) =>
        count is >= 0 and < Kept
            ? Counts[count] ??= count.ToString(CultureInfo.InvariantCulture)
            : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>"landed/required".</summary>
    public static string Of(int landed, int required) =>
        landed is >= 0 and < Kept && required is >= 0 and < Kept
            ? Fractions[(landed * Kept) + required] ??= Fraction(landed, required)
            : Fraction(landed, required);

    private static string Fraction(int landed, int required) => string.Create(CultureInfo.InvariantCulture, $"{landed}/{required}");
}
