using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Turns the scene's <see cref="SceneCamera"/> into a camera pose, or, when the scene has none,
/// frames everything that is drawn from above and behind.
/// </summary>
internal static class CameraRig
{
    public const float OverviewFieldOfView = 40f;

    private static readonly Vector3 OverviewDirection = Vector3.Normalize(new Vector3(0f, 1.2f, -1f));

    public static CameraPose Resolve(SceneCamera? camera, SceneBounds bounds, float aspect) =>
        camera is null ? Overview(bounds, aspect) : Follow(camera);

    private static CameraPose Follow(SceneCamera camera)
    {
        var fieldOfView = Math.Clamp(camera.fieldOfView, 5f, 150f);
        if (camera.target is { Owner.IsDestroyed: false } target)
        {
            var focus = target.Position;
            return Pose(focus + camera.offset, focus, fieldOfView);
        }

        var own = camera.Transform;
        return Pose(own.Position, own.Position + own.Forward, fieldOfView);
    }

    private static CameraPose Overview(SceneBounds bounds, float aspect)
    {
        if (bounds.IsEmpty)
        {
            return Pose(OverviewDirection * 10f, Vector3.Zero, OverviewFieldOfView);
        }

        var halfVertical = float.DegreesToRadians(OverviewFieldOfView) * 0.5f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        var radius = MathF.Max(bounds.Extent.Length() * 0.5f, 0.5f);
        var distance = radius / MathF.Sin(MathF.Min(halfVertical, halfHorizontal));
        return Pose(bounds.Centre + (OverviewDirection * distance), bounds.Centre, OverviewFieldOfView);
    }

    private static CameraPose Pose(Vector3 position, Vector3 target, float fieldOfView)
    {
        var forward = target - position;
        var up = MathF.Abs(Vector3.Normalize(forward).Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        return new CameraPose(position, target, up, fieldOfView);
    }
}
