using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Saves the game every <see cref="intervalSeconds"/> of play, on top of the saves at purchases,
/// pause and quit, so a crash or a killed game loses at most that much. Game time: a paused game
/// does not save over and over.
/// </summary>
public sealed class AutosaveController : Component
{
    public float intervalSeconds = 30f;

    private double playedSeconds;

    protected override void OnFrame()
    {
        playedSeconds += Clock.DeltaTime;
        if (intervalSeconds > 0f && playedSeconds >= intervalSeconds)
        {
            playedSeconds = 0;
            GameManager.SaveGame();
        }
    }
}
