using System.Numerics;

namespace Stockvale.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, as the renderer draws it.</summary>
public struct Particle
{
    internal Vector3 position;
    internal Vector3 velocity;
    internal float age;
    internal float size;
    internal Color color;

    /// <summary>Where the particle is, in world space.</summary>
    public readonly Vector3 Position => position;

    public readonly float Size => size;

    public readonly Color Color => color;
}
