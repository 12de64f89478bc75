namespace Stockvale.Engine;

/// <summary>Where a layout puts its row of children along its main axis.</summary>
public enum LayoutAlignment
{
    /// <summary>From the left (horizontal) or top (vertical) edge, after the padding.</summary>
    Start,

    /// <summary>Centred on the layout.</summary>
    Center,

    /// <summary>Against the right or bottom edge, before the padding.</summary>
    End,
}
