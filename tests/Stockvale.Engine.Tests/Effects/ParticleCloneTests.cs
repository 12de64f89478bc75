/*
 * Checks that a cloned effect shares no particles or playing state with its source, and that
 * clones of a template outside the runtime play on their own.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Effects;

public class ParticleCloneTests
{
    [Fact]
    public void A_clone_of_a_playing_effect_starts_stopped_with_a_buffer_of_its_own()
    {
        var rig = new SmokeRig(smoke => smoke.loop = true);
        rig.Smoke.Play();
        rig.Step(3);

        var copy = rig.Runtime.Clone(rig.Smoke);
        Assert.False(copy.IsPlaying);
        Assert.Equal(0, copy.Particles.Length);

        // Moved far to the left, so the sign of X tells which effect a particle came from.
        copy.Transform.Position = new Vector3(-10f, 0f, 0f);
        copy.burstCount = 6;
        copy.Play();
        rig.Step();

        Assert.Equal(4, rig.Count);
        Assert.All(rig.Positions, p => Assert.True(p.X > 0f));
        // The burst of 6 plus the one particle streamed in this frame; the source went from 3 to 4
        // meanwhile.
        Assert.Equal(7, copy.Particles.Length);
        Assert.All(copy.Particles.ToArray(), p => Assert.True(p.Position.X < -5f));

        rig.Smoke.Clear();
        Assert.Equal(7, copy.Particles.Length);
    }

    [Fact]
    public void Copies_of_a_puff_template_play_by_themselves_where_they_are_put()
    {
        var template = new SceneObject("Puff");
        var puff = template.AddComponent<ParticleEffect>();
        puff.playOnStart = true;
        puff.burstCount = 3;
        puff.emissionRate = 0f;
        puff.startSpeed = 0f;
        var runtime = new Runtime();

        var first = runtime.Clone(puff);
        first.Transform.Position = new Vector3(1f, 0f, 0f);
        var second = runtime.Clone(puff);
        second.Transform.Position = new Vector3(2f, 0f, 0f);
        // Starting waits for this step, so the bursts appear where the copies were moved after
        // cloning. With no start speed, X stays exact.
        runtime.Step(0.125f);

        Assert.Equal(0, puff.Particles.Length);
        Assert.All(first.Particles.ToArray(), p => Assert.Equal(1f, p.Position.X));
        Assert.All(second.Particles.ToArray(), p => Assert.Equal(2f, p.Position.X));
        Assert.Equal((3, 3), (first.Particles.Length, second.Particles.Length));
    }
}
