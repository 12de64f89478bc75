using System.Numerics;

namespace Stockvale.Engine.Tests.Effects;

/// <summary>
/// A chimney ("Bakery/Chimney") with a smoke effect, stepped in eighth-second frames so that
/// emission and lifetimes add up exactly: at 8 particles a second one leaves each frame.
/// </summary>
internal sealed class SmokeRig
{
    public const float Frame = 0.125f;

    public SmokeRig(Action<ParticleEffect>? setUp = null, int seed = 1)
    {
        var chimney = new SceneObject("Chimney");
        chimney.Transform.LocalPosition = new Vector3(3f, 4f, 5f);
        Smoke = chimney.AddComponent<ParticleEffect>();
        Smoke.emissionRate = 8f;
        Smoke.lifetime = 0.5f;
        Smoke.duration = 1f;
        setUp?.Invoke(Smoke);
        var bakery = new SceneObject("Bakery");
        chimney.Transform.SetParent(bakery.Transform, keepWorldPlacement: false);
        Runtime = new Runtime(seed: seed);
        Runtime.LoadScene(() => [bakery]);
    }

    public Runtime Runtime { get; }

    public ParticleEffect Smoke { get; }

    public int Count => Smoke.Particles.Length;

    public Vector3[] Positions => Smoke.Particles.ToArray().Select(p => p.Position).ToArray();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>The live particle count after each of the next <paramref name="frames"/> frames.</summary>
    public int[] CountsOver(int frames)
    {
        var counts = new int[frames];
        for (var i = 0; i < frames; i++)
        {
            Step();
            counts[i] = Count;
        }

        return counts;
    }
}
