using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Marks a copy of an effect template that plays once (a puff where a fixture pops in): nothing
/// refers to the copy again, so it removes itself once its particles have died out.
/// </summary>
public sealed class OneShotEffect : Component
{
    private ParticleEffect? effect;

    /// <summary>Removes <paramref name="copy"/> once <paramref name="playing"/> has finished.</summary>
    public static void RemoveWhenDone(SceneObject copy, ParticleEffect? playing) => copy.AddComponent<OneShotEffect>().effect = playing;

    protected override void OnFrame()
    {
        if (effect is null || !effect.IsPlaying)
        {
            Runtime.Destroy(Owner);
        }
    }
}
