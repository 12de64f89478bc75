using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Copies of an effect template that play once (a puff where a fixture pops in): nothing refers
/// to such a copy again, so it is handed back once its particles have died out.
/// </summary>
public static class OneShotEffect
{
    /// <summary>Hands <paramref name="copy"/> back once <paramref name="playing"/> has finished; at once when nothing plays.</summary>
    public static void RemoveWhenDone(SceneObject copy, ParticleEffect? playing)
    {
        if (playing is null)
        {
            copy.Runtime?.Release(copy);
            return;
        }

        playing.ReleaseWhenDone(copy);
    }
}
