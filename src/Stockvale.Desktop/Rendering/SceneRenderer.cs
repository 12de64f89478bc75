using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Draws every active <see cref="ModelShape"/> of the running scene: one instanced draw per shape
/// kind for the solid shapes, then the see-through ones without writing depth.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Background = new(236, 240, 246, 255);

    private static readonly ShapeKind[] Kinds = Enum.GetValues<ShapeKind>();

    private readonly MeshLibrary meshes = new();
    private readonly LitMaterial material = new();
    private readonly ShapeBatcher batcher = new();

    /// <summary>Draws the scene into the current target (screen or render texture) of the given size in pixels.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        batcher.Collect(runtime);
        var pose = CameraRig.Resolve(batcher.Camera, batcher.Bounds, (float)width / Math.Max(height, 1));
        ClearBackground(Background);
        BeginMode3D(RenderSpace.Camera(pose));
        foreach (var kind in Kinds)
        {
            DrawBatch(kind, batcher.Solid(kind));
        }

        Rlgl.DisableDepthMask();
        foreach (var kind in Kinds)
        {
            DrawBatch(kind, batcher.SeeThrough(kind));
        }

        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    public void Dispose()
    {
        material.Dispose();
        meshes.Dispose();
    }

    private void DrawBatch(ShapeKind kind, InstanceBatch batch)
    {
        if (batch.Count > 0)
        {
            DrawMeshInstanced(meshes[kind], material.Material, batch.Items, batch.Count);
        }
    }
}
