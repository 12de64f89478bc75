using System.Numerics;

namespace Stockvale.Game;

/// <summary>
/// One thing the autoplay brain sets out to do: walk to <see cref="Target"/> and stay there until
/// its done test holds, or give up after its time runs out.
/// </summary>
internal sealed class Errand(string what, Vector3 target, int priority, Func<bool> done, float staySeconds, float walkSeconds = 40f)
{
    private float walked;
    private float stayed;

    public string What { get; } = what;

    public Vector3 Target { get; } = target;

    /// <summary>Higher comes first; a running errand gives way to a clearly more urgent one.</summary>
    public int Priority { get; } = priority;

    /// <summary>Whether a more urgent errand may cut this one short.</summary>
    public bool MayBeInterrupted { get; init; } = true;

    /// <summary>The shopkeeper stands at the target.</summary>
    public bool Reached { get; set; }

    public bool IsOver(float frameSeconds)
    {
        if (!Reached)
        {
            walked += frameSeconds;
            return walked > walkSeconds || done();
        }

        stayed += frameSeconds;
        return stayed > staySeconds || done();
    }
}
