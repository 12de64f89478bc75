using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Stops the game clock and later gives back the time scale the game had before.</summary>
internal sealed class PauseToggle(GameClock clock)
{
    private float scaleBeforePause = 1f;

    public bool IsPaused { get; private set; }

    public void Toggle()
    {
        if (IsPaused)
        {
            clock.TimeScale = scaleBeforePause;
        }
        else
        {
            scaleBeforePause = clock.TimeScale;
            clock.TimeScale = 0f;
        }

        IsPaused = !IsPaused;
    }
}
