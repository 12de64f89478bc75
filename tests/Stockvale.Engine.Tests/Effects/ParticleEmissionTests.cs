/*
 * Checks when particles appear and disappear, by counting the live ones after each frame of the
 * rig. With the rig's settings one particle leaves per frame and lives four frames, so expected
 * counts can be worked out by hand. Effects are played by hand except where starting by itself is
 * the subject, and bad settings must fail while the rig is being built.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Effects;

public class ParticleEmissionTests
{
    [Fact]
    public void Play_throws_out_the_burst_at_once_at_the_effect_position()
    {
        var rig = new SmokeRig(smoke =>
        {
            smoke.burstCount = 12;
            smoke.startSize = 0.3f;
            smoke.startColor = new Color(1f, 0.5f, 0f);
        });
        Assert.False(rig.Smoke.IsPlaying);

        // No frame is stepped before the count, so the burst has to come from Play itself.
        rig.Smoke.Play();

        Assert.True(rig.Smoke.IsPlaying);
        Assert.Equal(12, rig.Count);
        foreach (var particle in rig.Smoke.Particles)
        {
            Assert.Equal((new Vector3(3f, 4f, 5f), 0.3f, new Color(1f, 0.5f, 0f)), (particle.Position, particle.Size, particle.Color));
        }
    }

    [Fact]
    public void A_full_buffer_drops_new_particles()
    {
        var rig = new SmokeRig(smoke =>
        {
            smoke.maxParticles = 10;
            smoke.burstCount = 25;
            smoke.loop = true;
        });

        // Of the 25 asked for, 15 are dropped for good. In the fourth frame the old particles die
        // before the new one is emitted, giving 1, and the emissions missed while full are not
        // made up.
        rig.Smoke.Play();
        Assert.Equal(10, rig.Count);

        // The stream finds no room until the burst dies of age at half a second.
        Assert.Equal([10, 10, 10, 1, 2], rig.CountsOver(5));
    }

    [Fact]
    public void A_non_looping_effect_emits_for_its_duration_and_stops_playing_when_its_last_particle_dies()
    {
        var rig = new SmokeRig();
        rig.Smoke.Play();

        // One particle a frame for a second; each lives four frames.
        Assert.Equal([1, 2, 3, 4, 4, 4, 4, 4], rig.CountsOver(8));
        Assert.True(rig.Smoke.IsPlaying);
        Assert.Equal([3, 2, 1], rig.CountsOver(3));
        Assert.True(rig.Smoke.IsPlaying);

        // The last particle leaves in frame 8 and dies in frame 12. Until then the effect counts
        // as playing although its emission has ended.
        rig.Step();
        Assert.Equal(0, rig.Count);
        Assert.False(rig.Smoke.IsPlaying);
        Assert.Equal([0, 0, 0], rig.CountsOver(3));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void A_non_looping_effect_emits_its_rate_times_its_duration_whatever_the_frame_time(float frameSeconds)
    {
        var rig = new SmokeRig(smoke =>
        {
            smoke.emissionRate = 10f;
            smoke.lifetime = 5f;
        });
        rig.Smoke.Play();

        // Three seconds is past the duration but short of the 5 second lifetime, so the count at
        // the end is the total emitted. With 0.3 second frames the fourth runs beyond one second
        // and may only add the rest: 3 + 3 + 3 + 1 = 10.
        for (var time = 0f; time < 3f; time += frameSeconds)
        {
            rig.Runtime.Step(frameSeconds);
        }

        Assert.Equal(10, rig.Count);
    }

    [Fact]
    public void A_looping_effect_keeps_emitting_until_stopped_and_then_its_particles_die_out()
    {
        var rig = new SmokeRig(smoke => smoke.loop = true);
        rig.Smoke.Play();

        Assert.Equal([1, 2, 3, 4], rig.CountsOver(4));
        // Eighty frames are ten seconds, ten times the duration, with births and deaths in balance
        // at 8 × 0.5 = 4.
        Assert.All(rig.CountsOver(80), count => Assert.Equal(4, count));

        rig.Smoke.Stop();
        Assert.True(rig.Smoke.IsPlaying);
        Assert.Equal([3, 2, 1, 0], rig.CountsOver(4));
        Assert.False(rig.Smoke.IsPlaying);
    }

    [Fact]
    public void Clear_removes_the_live_particles_and_emission_goes_on()
    {
        var rig = new SmokeRig(smoke => smoke.loop = true);
        rig.Smoke.Play();
        rig.Step(6);

        // Only the particles go; the effect is still playing, so the count climbs again from one.
        rig.Smoke.Clear();
        Assert.Equal(0, rig.Count);

        Assert.Equal([1, 2], rig.CountsOver(2));
    }

    [Fact]
    public void Play_on_start_plays_once_before_the_first_frame_unless_the_game_played_it_already()
    {
        var byItself = new SmokeRig(smoke =>
        {
            smoke.playOnStart = true;
            smoke.burstCount = 5;
            smoke.emissionRate = 0f;
        });
        Assert.False(byItself.Smoke.IsPlaying);
        byItself.Step();
        Assert.Equal(5, byItself.Count);

        var playedFirst = new SmokeRig(smoke =>
        {
            smoke.playOnStart = true;
            smoke.burstCount = 5;
            smoke.emissionRate = 0f;
        });
        // Played by hand before its start: a second play in the first frame would show as 10.
        playedFirst.Smoke.Play();
        playedFirst.Step();
        Assert.Equal(5, playedFirst.Count);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(-1, 1f)]
    public void A_bad_buffer_or_lifetime_stops_the_effect_being_created_with_an_error_naming_the_object(int maxParticles, float lifetime)
    {
        // The rig loads the scene in its constructor, after the settings are applied, so that is
        // where the error is thrown. The name includes the parent.
        var error = Assert.Throws<InvalidOperationException>(() => new SmokeRig(smoke =>
        {
            smoke.maxParticles = maxParticles;
            smoke.lifetime = lifetime;
        }));

        Assert.StartsWith("ParticleEffect on 'Bakery/Chimney': ", error.Message, StringComparison.Ordinal);
    }
}
