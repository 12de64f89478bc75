namespace Stockvale.Engine;

/// <summary>A rectangle on the screen in pixels: top-left corner, y growing downwards.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
