using System.Numerics;
using Raylib_cs;

namespace Stockvale.Desktop;

/// <summary>
/// Projects world points onto a screen of the given size as the camera pose shows them. A size
/// scale other than 1 leaves the points where they are and scales the pixels a world unit covers,
/// so a sign drawn from its spots grows or shrinks about its anchor.
/// </summary>
internal readonly struct WorldProjector
{
    /// <summary>Points nearer than this along the view, or behind the camera, are not drawn.</summary>
    public const float NearestDepth = 0.5f;

    private readonly Camera3D camera;
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly float focalPixels;
    private readonly int width;
    private readonly int height;

    public WorldProjector(CameraPose pose, int width, int height, float sizeScale = 1f)
    {
        camera = RenderSpace.Camera(pose);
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

        var point = Raylib.GetWorldToScreenEx(RenderSpace.FromWorld(world), camera, width, height);
        return new WorldSpot(point, depth, focalPixels / depth);
    }
}
