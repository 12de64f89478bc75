using System.Globalization;

namespace Stockvale.Engine;

/// <summary>
/// A line of text on a canvas. The fields are public so scene data can set them; the game
/// writes through <see cref="Text"/>, <see cref="SetText"/>, <see cref="SetNumber"/> and
/// <see cref="SetColor"/>, which bump <see cref="Version"/>, so the renderer rebuilds its cached
/// string only when it changed. A direct write to a field is not seen by that cache.
/// A count that changes all the time (the cash carried) is set with <see cref="SetNumber"/>: no
/// string is made for it until somebody reads <see cref="Text"/>, and the renderer writes its
/// digits itself (<see cref="TryGetNumber"/>), so counting allocates nothing.
/// </summary>
public sealed class UiText : Component
{
    public string text = "";

    public Color color = Color.White;

    /// <summary>Letter height: reference pixels on a screen canvas, local units on a world canvas.</summary>
    public float fontSize = 36f;

    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Goes up by one each time the text or the colour changes through the setters; 0 for the values from data.</summary>
    public int Version { get; private set; }

    // A number set through SetNumber that the text field does not hold yet.
    private int number;
    private bool numberNotYetText;

    /// <summary>The words shown; a number set through <see cref="SetNumber"/> is made into text here.</summary>
    public string Text
    {
        get
        {
            if (numberNotYetText)
            {
                text = number.ToString(CultureInfo.InvariantCulture);
                numberNotYetText = false;
            }

            return text;
        }

        set => SetText(value);
    }

    public void SetText(string value)
    {
        if (numberNotYetText || !string.Equals(text, value, StringComparison.Ordinal))
        {
            text = value;
            numberNotYetText = false;
            Version++;
        }
    }

    /// <summary>Shows <paramref name="value"/> in decimal digits, without making a string for it.</summary>
    public void SetNumber(int value)
    {
        if (numberNotYetText ? number == value : Spells(value))
        {
            return;
        }

        number = value;
        numberNotYetText = true;
        Version++;
    }

    /// <summary>True, with the number, while the words are a number set through <see cref="SetNumber"/> that <see cref="Text"/> has not made into text.</summary>
    public bool TryGetNumber(out int value)
    {
        value = number;
        return numberNotYetText;
    }

    private bool Spells(int value)
    {
        Span<char> digits = stackalloc char[11];
        return value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture)
            && text.AsSpan().SequenceEqual(digits[..length]);
    }

    /// <summary>Sets the colour; usable as the setter of a colour tween.</summary>
    public void SetColor(Color value)
    {
        if (color != value)
        {
            color = value;
            Version++;
        }
    }
}
