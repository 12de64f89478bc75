namespace Stockvale.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopMode
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, back, forward...</summary>
    Yoyo,
}
