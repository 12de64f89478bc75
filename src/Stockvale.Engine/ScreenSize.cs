namespace Stockvale.Engine;

/// <summary>Size of the screen in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);
