using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Stops the game clock and later gives back the time scale the game had before.</summary>
internal sealed class PauseToggle(GameClock clock)
{
    private float scaleBeforePause = 1f;

    public bool IsPaused { get; private set; }

    public void Pause()
    {
        if (!IsPaused)
        {
            scaleBeforePause = clock.TimeScale;
            clock.TimeScale = 0f;
            IsPaused = true;
        }
    }

    public void Resume()
    {
        if (IsPaused)
        {
            clock.TimeScale = scaleBeforePause;
            IsPaused = false;
        }
    }

    /// <summary>Ends the pause without touching the clock, after an action (restart, delete data) that set the time scale itself.</summary>
    public void Forget() => IsPaused = false;
}
