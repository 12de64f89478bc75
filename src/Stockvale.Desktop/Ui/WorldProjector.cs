using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// Projects world points onto a screen of the given size as the camera pose shows them: the sums
/// raylib's camera does (a right-handed look-at and perspective in its mirrored space), done here
/// so that code without a window (the arrow follower) sees the screen the window shows. A size
/// scale other than 1 leaves the points where they are and scales the pixels a world unit covers,
/// so a sign drawn from its spots grows or shrinks about its anchor.
/// </summary>
internal readonly struct WorldProjector
{
    /// <summary>Points nearer than this along the view, or behind the camera, are not drawn.</summary>
    public const float NearestDepth = 0.5f;

    private readonly Matrix4x4 viewProjection;
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly float focalPixels;
    private readonly int width;
    private readonly int height;

    public WorldProjector(CameraPose pose, int width, int height, float sizeScale = 1f)
    {
        var view = Matrix4x4.CreateLookAt(RenderSpace.FromWorld(pose.Position), RenderSpace.FromWorld(pose.Target), RenderSpace.FromWorld(pose.Up));
        var aspect = (float)width / Math.Max(height, 1);
        viewProjection = view * Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(pose.FieldOfView), aspect, 0.01f, 1000f);
        eye = pose.Position;
        forward = Vector3.Normalize(pose.Target - pose.Position);
        focalPixels = sizeScale * height / (2f * MathF.Tan(float.DegreesToRadians(pose.FieldOfView) * 0.5f));
        this.width = width;
        this.height = height;
        var reach = Vector3.Distance(pose.Position, pose.Target);
        LeastPixelsPerUnit = reach > 0f ? focalPixels / reach : 0f;
    }

    /// <summary>
    /// Pixels per world unit at the point the camera looks at (the shopkeeper): signs farther away
    /// are drawn no smaller than this, so they stay readable across the whole view. It follows the
    /// window's height and the zoom.
    /// </summary>
    public float LeastPixelsPerUnit { get; }

    public WorldSpot Project(Vector3 world)
    {
        var depth = Vector3.Dot(world - eye, forward);
        if (!(depth >= NearestDepth))
        {
            return WorldSpot.Hidden;
        }

        var clip = Vector4.Transform(new Vector4(RenderSpace.FromWorld(world), 1f), viewProjection);
        var point = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
        return new WorldSpot(point, depth, focalPixels / depth);
    }
}
