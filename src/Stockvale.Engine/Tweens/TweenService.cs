namespace Stockvale.Engine;

/// <summary>Runs the tweens of the scene on the game clock.</summary>
public sealed class TweenService
{
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
    }

    /// <summary>Stops every tween of the transform, optionally jumping each to its end first.</summary>
    public void Kill(Transform target, bool complete)
    {
    }
}
