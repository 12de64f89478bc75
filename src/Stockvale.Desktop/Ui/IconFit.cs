namespace Stockvale.Desktop;

/// <summary>How a picture fills the box of the element that shows it.</summary>
internal enum IconFit
{
    /// <summary>The largest square that fits, centred.</summary>
    Square,

    /// <summary>A picture twice as wide as it is tall (the middle half of its square), as large as fits, centred.</summary>
    Wide,

    /// <summary>The whole box, with the corners kept round at the size a square of the box's shorter side would have.</summary>
    Stretch,
}
