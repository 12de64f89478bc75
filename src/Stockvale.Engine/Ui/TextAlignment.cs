namespace Stockvale.Engine;

/// <summary>How a line of text sits in its element.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
