namespace Stockvale.Engine;

/// <summary>
/// A line of text on a canvas. The fields are public so scene data can set them; the game
/// writes through <see cref="Text"/>, <see cref="SetText"/> and <see cref="SetColor"/>, which
/// bump <see cref="Version"/>, so the renderer rebuilds its cached string only when it changed.
/// A direct write to a field is not seen by that cache.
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

    public string Text
    {
        get => text;
        set => SetText(value);
    }

    public void SetText(string value)
    {
        if (!string.Equals(text, value, StringComparison.Ordinal))
        {
            text = value;
            Version++;
        }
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
