/*
 * Checks that live particles become camera-facing discs and that finished effects drop out.
 * ShapeBatcher.Collect comes first, since it gathers the running effects and the bounds from which
 * CameraRig works out the camera pose. ParticleBatcher.Collect then turns those effects and that
 * pose into solid and see-through batches.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class ParticleBatcherTests
{
    private const float Frame = 1f / 60f;

    private readonly ShapeBatcher shapes = new();
    private readonly ParticleBatcher particles = new();

    [Fact]
    public void Live_particles_are_discs_of_their_size_facing_the_camera_and_fading_ones_are_see_through()
    {
        var (runtime, effect, camera) = Sparkles();
        effect.Play();
        runtime.Step(Frame);
        shapes.Collect(runtime);
        Assert.Same(effect, Assert.Single(shapes.Effects));
        var pose = CameraRig.Resolve(camera, shapes.Bounds, 16f / 9f);

        particles.Collect(shapes.Effects, pose);

        Assert.Equal(0, particles.Solid.Count);
        // The end colour has alpha 0, so after one frame the whole burst is already fading and
        // belongs in the see-through batch.
        Assert.Equal(effect.Particles.Length, particles.SeeThrough.Count);
        var (discToRender, color) = Projection.Unpack(particles.SeeThrough.Items[0]);
        var live = effect.Particles[0];
        Assert.True(Vector3.Distance(RenderSpace.FromWorld(discToRender.Translation), live.Position) < 1e-4f);
        Assert.Equal(live.Color.A, color.W, 4);
        // The disc's own Z axis is its normal. TransformNormal leaves out the translation, so only
        // the turn and scale count.
        var facing = Vector3.Normalize(RenderSpace.FromWorld(Vector3.TransformNormal(Vector3.UnitZ, discToRender)));
        var toCamera = Vector3.Normalize(pose.Position - pose.Target);
        // A dot product above 0.999 allows the disc to tilt about 2.5 degrees at most from the
        // camera's direction.
        Assert.True(Vector3.Dot(facing, toCamera) > 0.999f, $"the disc faces {facing}, the camera is towards {toCamera}");
        Assert.Equal(live.Size, Vector3.TransformNormal(Vector3.UnitX, discToRender).Length(), 4);
    }

    [Fact]
    public void Effects_that_have_finished_are_not_collected_and_steady_frames_allocate_nothing()
    {
        var (runtime, effect, camera) = Sparkles();
        effect.Play();
        runtime.Step(Frame);
        shapes.Collect(runtime);
        var pose = CameraRig.Resolve(camera, shapes.Bounds, 16f / 9f);
        // This first collection lets the buffers grow before allocations are counted.
        particles.Collect(shapes.Effects, pose);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
        {
            // The runtime is not stepped inside the measured loop, so the count covers collecting
            // alone.
            shapes.Collect(runtime);
            particles.Collect(shapes.Effects, pose);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Two seconds outlast the burst: 0.2 of duration plus 0.8 of lifetime ends after about
        // one.
        for (var t = 0f; t < 2f; t += Frame)
        {
            runtime.Step(Frame);
        }

        shapes.Collect(runtime);
        Assert.Empty(shapes.Effects);
    }

    private static (Runtime Runtime, ParticleEffect Effect, SceneCamera Camera) Sparkles()
    {
        var sparkles = new SceneObject("Sparkles");
        var effect = sparkles.AddComponent<ParticleEffect>();
        effect.burstCount = 12;
        effect.duration = 0.2f;
        effect.lifetime = 0.8f;
        effect.startSize = 0.5f;
        effect.endColor = new Color(1f, 1f, 1f, 0f);
        var camera = Scenes.Camera(sparkles.Transform, new Vector3(0f, 30f, -26f));
        camera.GetComponent<SceneCamera>()!.yaw = -38.576f;
        return (Scenes.Run(sparkles, camera), effect, camera.GetComponent<SceneCamera>()!);
    }
}
