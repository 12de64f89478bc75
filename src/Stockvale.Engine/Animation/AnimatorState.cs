namespace Stockvale.Engine;

/// <summary>
/// One state of an animator: a clip <paramref name="Length"/> seconds long that loops or ends,
/// played faster or slower by the float parameter <paramref name="SpeedParameter"/> when it names one.
/// </summary>
internal sealed record AnimatorState(string Name, float Length, bool Loops, string? SpeedParameter);
