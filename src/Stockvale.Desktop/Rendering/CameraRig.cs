using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Turns the scene's <see cref="SceneCamera"/> into the pose it asks for (its target plus the
/// offset turned by its yaw), or, when the scene has none, frames everything that is drawn from
/// above and behind. <see cref="CameraFollow"/> eases the drawn camera towards that pose.
/// The player's zoom scales the distance of a following camera.
/// </summary>
internal static class CameraRig
{
    public const float OverviewFieldOfView = 40f;

    private const float OverviewMargin = 1.05f;

    private static readonly Vector3 OverviewDirection = Vector3.Normalize(new Vector3(0f, 1.2f, -1f));

    /// <summary>The pose the scene's camera asks for; <paramref name="zoom"/> scales how far a following camera stands from its target.</summary>
    public static CameraPose Resolve(SceneCamera? camera, SceneBounds bounds, float aspect, float zoom = 1f) =>
        camera is null ? Overview(bounds, aspect) : Follow(camera, zoom);

    private static CameraPose Follow(SceneCamera camera, float zoom)
    {
        var fieldOfView = Math.Clamp(camera.fieldOfView, 5f, 150f);
        if (camera.target is { Owner.IsDestroyed: false } target)
        {
            var focus = target.Position;
            return Pose(focus + (camera.TurnedOffset * zoom), focus, fieldOfView);
        }

        var own = camera.Transform;
        return Pose(own.Position, own.Position + own.Forward, fieldOfView);
    }

    /// <summary>The pose that shows all of <paramref name="bounds"/>, looking down against <paramref name="from"/> (by default from above and behind).</summary>
    internal static CameraPose Overview(SceneBounds bounds, float aspect, Vector3? from = null)
    {
        var direction = from is { } given ? Vector3.Normalize(given) : OverviewDirection;
        if (bounds.IsEmpty)
        {
            return Pose(direction * 10f, Vector3.Zero, OverviewFieldOfView);
        }

        // Back off along the view direction until every corner of the bounds is inside the view.
        var tanVertical = MathF.Tan(float.DegreesToRadians(OverviewFieldOfView) * 0.5f);
        var tanHorizontal = tanVertical * aspect;
        var forward = -direction;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var centre = bounds.Centre;
        var distance = 1f;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z) - centre;
            var depth = Vector3.Dot(p, forward);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(p, right)) / tanHorizontal) - depth);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(p, up)) / tanVertical) - depth);
        }

        return Pose(centre + (direction * distance * OverviewMargin), centre, OverviewFieldOfView);
    }

    public static CameraPose Pose(Vector3 position, Vector3 target, float fieldOfView)
    {
        var forward = target - position;
        var up = MathF.Abs(Vector3.Normalize(forward).Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        return new CameraPose(position, target, up, fieldOfView);
    }
}
