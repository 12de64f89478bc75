namespace Stockvale.Desktop;

/// <summary>What a button of the gamepad can be bound to; the left stick always walks.</summary>
internal enum PadAction
{
    Pause,
    ZoomIn,
    ZoomOut,
    WholeStore,
}
