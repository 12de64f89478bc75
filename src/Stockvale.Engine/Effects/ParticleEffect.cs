using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A puff, spray or sparkle of particles. <see cref="Play"/> throws out <see cref="burstCount"/>
/// particles at once and then emits <see cref="emissionRate"/> a second, for <see cref="duration"/>
/// seconds or for as long as it plays when it loops. Each particle leaves the object's position
/// along a cone around the object's up axis, falls with <see cref="gravity"/>, and shrinks or grows
/// and fades from its start to its end size and colour over its <see cref="lifetime"/>.
/// <para>
/// The effect advances once a frame on the scaled game clock, after the frame ticks, only while its
/// object is active; directions come from the runtime's seeded random source, so a replay shows the
/// same particles. Particles live in world space in a buffer of <see cref="maxParticles"/> made
/// once, so playing allocates nothing; when it is full, new particles are dropped.
/// A clone starts stopped, with a buffer of its own.
/// </para>
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Frame times are floats; an emission this close to its end counts as over.</summary>
    private const double EndTolerance = 1e-5;

    /// <summary>Seconds a non-looping effect keeps emitting after <see cref="Play"/>.</summary>
    public float duration = 1f;

    /// <summary>Emit until <see cref="Stop"/> instead of for <see cref="duration"/>.</summary>
    public bool loop;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles thrown out at once by <see cref="Play"/>.</summary>
    public int burstCount;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 1f;

    /// <summary>Units per second a particle leaves with.</summary>
    public float startSpeed = 1f;

    /// <summary>Degrees between the object's up axis and the side of the cone particles leave in: 0 straight up, 90 a half sphere, 180 every way.</summary>
    public float spread = 25f;

    /// <summary>Downward acceleration in units per second squared; negative makes particles rise.</summary>
    public float gravity;

    public float startSize = 0.2f;

    public float endSize = 0.2f;

    public Color startColor = Color.White;

    public Color endColor = Color.White;

    /// <summary>Play by itself before the effect's first frame, unless the game has played it already.</summary>
    public bool playOnStart;

    /// <summary>Most particles alive at once; read when the effect is created.</summary>
    public int maxParticles = 64;

    [KeptOnReuse]
    private Particle[]? particles;
    private int liveCount;
    private bool emitting;
    private SceneObject? releaseWhenDone;
    private double emittingFor;
    private double owedParticles;

    /// <summary>True while the effect emits or any of its particles is alive.</summary>
    public bool IsPlaying => emitting || liveCount > 0;

    /// <summary>The live particles, for the renderer; valid until the effect next advances, plays or clears.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, liveCount);

    /// <summary>Starts emitting from the beginning, with the burst; particles already alive carry on.</summary>
    public void Play()
    {
        PrepareBuffer();
        emitting = true;
        emittingFor = 0;
        owedParticles = 0;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>
    /// Hands <paramref name="copy"/> (the copy of an effect template this effect is part of) back
    /// through <see cref="Runtime.Release"/> in the frame its last particle dies out.
    /// </summary>
    public void ReleaseWhenDone(SceneObject copy) => releaseWhenDone = copy;

    /// <summary>Removes every live particle at once; emission goes on if the effect is playing.</summary>
    public void Clear() => liveCount = 0;

    protected internal override void OnCreate() => PrepareBuffer();

    protected internal override void OnStart()
    {
        if (playOnStart && !IsPlaying)
        {
            Play();
        }
    }

    internal override void OnAfterFrameTicks(float deltaTime)
    {
        if (particles is null || deltaTime <= 0f)
        {
            return;
        }

        AgeParticles(deltaTime);
        if (emitting)
        {
            EmitOver(deltaTime);
        }

        if (releaseWhenDone is { } copy && !IsPlaying)
        {
            releaseWhenDone = null;
            Runtime.Release(copy);
        }
    }

    internal override void ResetEngineStateAfterClone()
    {
        particles = null;
        ResetEngineStateForReuse();
    }

    /// <summary>A copy taken again keeps its buffer while it is still the size asked for.</summary>
    internal override void ResetEngineStateForReuse()
    {
        if (particles is not null && particles.Length != maxParticles)
        {
            particles = null;
        }

        liveCount = 0;
        emitting = false;
        emittingFor = 0;
        owedParticles = 0;
    }

    private void PrepareBuffer()
    {
        if (particles is not null)
        {
            return;
        }

        if (maxParticles < 1)
        {
            throw Problem($"maxParticles is {maxParticles}; it must be at least 1");
        }

        if (!(lifetime > 0f))
        {
            throw Problem($"lifetime is {lifetime}; particles must live a positive number of seconds");
        }

        particles = new Particle[maxParticles];
    }

    private InvalidOperationException Problem(string message) => new($"ParticleEffect on '{Owner.Path}': {message}.");

    private void AgeParticles(float deltaTime)
    {
        var fall = new Vector3(0f, -gravity * deltaTime, 0f);
        var i = 0;
        while (i < liveCount)
        {
            ref var p = ref particles![i];
            p.age += deltaTime;
            if (p.age >= lifetime)
            {
                p = particles[--liveCount];
                continue;
            }

            p.velocity += fall;
            p.position += p.velocity * deltaTime;
            var t = p.age / lifetime;
            p.size = startSize + (endSize - startSize) * t;
            p.color = Color.Lerp(startColor, endColor, t);
            i++;
        }
    }

    private void EmitOver(float deltaTime)
    {
        var span = loop ? deltaTime : Math.Clamp(duration - emittingFor, 0.0, deltaTime);
        emittingFor += deltaTime;
        owedParticles += emissionRate * span;
        var whole = Math.Floor(owedParticles + EndTolerance);
        owedParticles -= whole;
        Emit((int)whole);
        if (!loop && emittingFor >= duration - EndTolerance)
        {
            emitting = false;
        }
    }

    private void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var random = Runtime.Random;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var lowestCos = MathF.Cos(Math.Clamp(spread, 0f, 180f) * (MathF.PI / 180f));
        for (var n = 0; n < count && liveCount < particles!.Length; n++)
        {
            // Uniform over the cap of the cone: the cosine of the angle off the axis is uniform.
            var cos = random.Range(lowestCos, 1f);
            var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
            var around = random.Range(0f, MathF.Tau);
            var direction = Vector3.Transform(new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around)), rotation);
            particles[liveCount++] = new Particle
            {
                position = origin,
                velocity = direction * startSpeed,
                size = startSize,
                color = startColor,
            };
        }
    }
}
