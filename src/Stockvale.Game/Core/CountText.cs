using System.Globalization;

namespace Stockvale.Game;

/// <summary>
/// The "landed/required" texts of bubbles, each made once for the small counts a store shows all
/// the time, so that counting an item allocates nothing; larger counts are made each time. Plain
/// counts go to their text as numbers (<see cref="Stockvale.Engine.UiText.SetNumber"/>).
/// </summary>
public static class CountText
{
    private const int Kept = 100;

    // Filled as counts are first shown; two threads filling one slot write equal texts.
    private static readonly string?[] Fractions = new string?[Kept * Kept];

    /// <summary>"landed/required".</summary>
    public static string Of(int landed, int required) =>
        landed is >= 0 and < Kept && required is >= 0 and < Kept
            ? Fractions[(landed * Kept) + required] ??= Fraction(landed, required)
            : Fraction(landed, required);

    private static string Fraction(int landed, int required) => string.Create(CultureInfo.InvariantCulture, $"{landed}/{required}");
}
