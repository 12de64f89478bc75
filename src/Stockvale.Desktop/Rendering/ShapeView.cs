using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>Where the camera stands and looks, in raylib's space, and how many pixels one unit covers one unit in front of it.</summary>
internal readonly record struct ShapeView(Vector3 Eye, Vector3 Forward, float PixelsAtUnitDepth)
{
    public static ShapeView Of(CameraPose pose, int screenHeight) => new(
        RenderSpace.FromWorld(pose.Position),
        Vector3.Normalize(RenderSpace.FromWorld(pose.Target - pose.Position)),
        screenHeight / (2f * MathF.Tan(float.DegreesToRadians(pose.FieldOfView) * 0.5f)));
}
