namespace Stockvale.Desktop;

/// <summary>What a key of the keyboard can be bound to.</summary>
internal enum KeyAction
{
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    Pause,
    ZoomIn,
    ZoomOut,
    WholeStore,
}
