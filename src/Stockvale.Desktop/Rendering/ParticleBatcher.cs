using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Lays out the live particles of the playing effects as small discs turned to face the camera,
/// one instance each, solid and see-through apart like the shapes (see <see cref="ShapeBatcher.Pack"/>).
/// A particle's size is the disc's width.
/// </summary>
internal sealed class ParticleBatcher
{
    public InstanceBatch Solid { get; } = new();

    public InstanceBatch SeeThrough { get; } = new();

    public void Collect(IReadOnlyList<ParticleEffect> effects, CameraPose camera)
    {
        Solid.Clear();
        SeeThrough.Clear();
        var facing = Facing(camera);
        for (var e = 0; e < effects.Count; e++)
        {
            foreach (ref readonly var particle in effects[e].Particles)
            {
                var color = particle.Color;
                if (color.A <= 0f || particle.Size <= 0f)
                {
                    continue;
                }

                var placed = Matrix4x4.CreateScale(particle.Size) * facing * Matrix4x4.CreateTranslation(particle.Position);
                (color.A < 1f ? SeeThrough : Solid).Add(ShapeBatcher.Pack(placed, color));
            }
        }
    }

    /// <summary>
    /// Turns the disc (facing +Z) towards the camera. Its x runs to the camera's left, not its right:
    /// that keeps the turn a rotation (no mirror), so the disc's front stays its front. A round disc
    /// looks the same either way.
    /// </summary>
    private static Matrix4x4 Facing(CameraPose camera)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(camera.Up, forward));
        var up = Vector3.Cross(forward, right);
        var toCamera = -forward;
        var left = -right;
        return new Matrix4x4(
            left.X, left.Y, left.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            toCamera.X, toCamera.Y, toCamera.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
