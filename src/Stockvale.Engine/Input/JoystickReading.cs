namespace Stockvale.Engine;

/// <summary>Stick axes in -1..1 (up the screen is +<see cref="Vertical"/>) and whether a press holds the stick.</summary>
public readonly record struct JoystickReading(float Horizontal, float Vertical, bool FingerDown);
