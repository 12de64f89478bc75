using System.Numerics;
using Raylib_cs;

namespace Stockvale.Desktop;

/// <summary>
/// The engine's world is left-handed (right is +X when looking along +Z) and raylib's is
/// right-handed, so everything is mirrored across X on its way to the screen. The mirror also
/// turns triangle winding around, which is why the meshes are built clockwise.
/// </summary>
internal static class RenderSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 FromWorld(Vector3 point) => new(-point.X, point.Y, point.Z);

    public static Camera3D Camera(CameraPose pose) => new(
        FromWorld(pose.Position),
        FromWorld(pose.Target),
        FromWorld(pose.Up),
        pose.FieldOfView,
        CameraProjection.Perspective);
}
