/*
 * Guards the frame loop against garbage: five objects with a looping effect and an animator run
 * until warm, then 120 more frames must allocate nothing on this thread.
 */
namespace Stockvale.Engine.Tests.Effects;

public class ParticleAllocationTests
{
    [Fact]
    public void Steady_frames_of_playing_effects_and_animators_allocate_nothing()
    {
        var runtime = new Runtime(seed: 3);
        var effects = new List<ParticleEffect>();
        for (var i = 0; i < 5; i++)
        {
            var oven = new SceneObject("Oven " + i);
            var smoke = oven.AddComponent<ParticleEffect>();
            smoke.loop = true;
            smoke.emissionRate = 40f;
            smoke.spread = 40f;
            smoke.gravity = -1f;
            smoke.endSize = 1f;
            smoke.endColor = Color.Clear;
            var animator = oven.AddComponent<Animator>();
            animator.states = ["Production 0.5", "Idle 0.25"];
            animator.transitions = ["Production -> Idle at exit", "Idle -> Production at exit"];
            runtime.Add(oven);
            // The animator cycles between its two states, so the effect is replayed during the
            // measured frames too.
            animator.StateLeft += _ => smoke.Play();
            effects.Add(smoke);
        }

        runtime.Step(1f / 60f);
        foreach (var smoke in effects)
        {
            smoke.Play();
        }

        // Warm-up: whatever is allocated once, such as buffers and compiled code, must be done
        // before the count starts.
        for (var frame = 0; frame < 120; frame++)
        {
            runtime.Step(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Forty live particles per effect prove that the measured frames had work to do.
        Assert.All(effects, smoke => Assert.Equal(40, smoke.Particles.Length));
    }
}
