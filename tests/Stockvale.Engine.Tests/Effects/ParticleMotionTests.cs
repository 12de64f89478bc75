/*
 * Checks where particles go and how they look, using the rig's eighth-second frames so that sums
 * come out exact. The direction tests compare positions with the chimney's place and its tilted up
 * axis. The hold tests take a copy of the positions, run for longer than a lifetime and expect no
 * change.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Effects;

public class ParticleMotionTests
{
    /// <summary>
    /// Must match the position the rig gives the chimney; its parent stays at the origin, so local
    /// and world position agree.
    /// </summary>
    private static readonly Vector3 Chimney = new(3f, 4f, 5f);

    [Fact]
    public void A_particle_falls_with_gravity_and_moves_from_its_start_to_its_end_size_and_colour()
    {
        var rig = new SmokeRig(smoke =>
        {
            smoke.burstCount = 1;
            smoke.emissionRate = 0f;
            smoke.startSpeed = 0f;
            smoke.gravity = 8f;
            smoke.lifetime = 1f;
            smoke.startSize = 1f;
            smoke.endSize = 0f;
            smoke.startColor = new Color(1f, 1f, 1f, 1f);
            smoke.endColor = new Color(0f, 0f, 0f, 0f);
        });
        rig.Smoke.Play();

        // Each frame gravity adds 1 unit/s downward, then the particle moves an eighth of its speed.
        rig.Step(4);
        // Four frames are half of the one second lifetime, so size and colour stand halfway
        // between start and end. The fall is 10 × 0.125 = 1.25 units.
        var particle = rig.Smoke.Particles[0];
        Assert.Equal(Chimney - new Vector3(0f, (1 + 2 + 3 + 4) * SmokeRig.Frame, 0f), particle.Position);
        Assert.Equal(0.5f, particle.Size);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), particle.Color);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 90f)]
    [InlineData(30f, 0f)]
    [InlineData(30f, 90f)]
    [InlineData(180f, 0f)]
    public void Particles_leave_within_the_cone_around_the_object_up_axis(float spread, float tiltDegrees)
    {
        var rig = new SmokeRig(smoke =>
        {
            smoke.burstCount = 200;
            smoke.maxParticles = 200;
            smoke.emissionRate = 0f;
            smoke.spread = spread;
            // 8 units a second for an eighth of a second puts each particle one unit from the
            // chimney.
            smoke.startSpeed = 8f;
        });
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        rig.Smoke.Transform.LocalRotation = tilt;
        // At 90 degrees up becomes (-1, 0, 0), so a cone fixed to the world's up axis would fail.
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        rig.Smoke.Play();

        rig.Step();

        var angles = rig.Positions.Select(p => AngleDegrees(Vector3.Normalize(p - Chimney), up)).ToArray();
        Assert.All(rig.Positions, p => Assert.Equal(1f, Vector3.Distance(p, Chimney), 3));
        Assert.All(angles, angle => Assert.InRange(angle, 0f, spread + 0.1f));
        // For a spread of 30 the widest of the 200 angles must reach 24 degrees and the narrowest
        // must be at most 9.
        if (spread > 0f)
        {
            // The cone is filled, not just its rim or its axis.
            Assert.InRange(angles.Max(), spread * 0.8f, spread + 0.1f);
            Assert.InRange(angles.Min(), 0f, spread * 0.3f);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Vector3[] After(int seed)
        {
            var rig = new SmokeRig(smoke => smoke.spread = 60f, seed);
            rig.Smoke.Play();
            rig.Step(6);
            return rig.Positions;
        }

        Assert.Equal(After(7), After(7));
        Assert.NotEqual(After(7), After(8));
    }

    [Fact]
    public void An_effect_on_a_hidden_object_holds_its_particles_until_shown()
    {
        var rig = new SmokeRig(smoke => smoke.loop = true);
        rig.Smoke.Play();
        rig.Step(2);
        var held = rig.Positions;

        rig.Smoke.Owner.SetActive(false);
        // Twenty frames would outlast the four-frame lifetime if time passed for the effect.
        rig.Step(20);
        Assert.Equal(held, rig.Positions);

        rig.Smoke.Owner.SetActive(true);
        // One more particle joins the two held; the hidden time is not caught up.
        rig.Step();
        Assert.Equal(3, rig.Count);
    }

    [Fact]
    public void A_stopped_game_clock_holds_the_particles()
    {
        var rig = new SmokeRig(smoke => smoke.loop = true);
        rig.Smoke.Play();
        rig.Step(2);
        var held = rig.Positions;

        rig.Runtime.Clock.TimeScale = 0f;
        rig.Step(20);

        Assert.Equal(held, rig.Positions);
    }

    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
}
