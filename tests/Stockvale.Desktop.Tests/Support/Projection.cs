using System.Numerics;
using Raylib_cs;

namespace Stockvale.Desktop.Tests;

/// <summary>The sums raylib does on the way to the screen, redone here so tests can see where things land.</summary>
internal static class Projection
{
    /// <summary>Where a point in raylib's space lands in normalised device coordinates: x right, y up, both -1..1 on screen.</summary>
    public static Vector2 ToScreen(Camera3D camera, Vector3 renderPoint, float aspect = 16f / 9f)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(camera.FovY), aspect, 0.01f, 1000f);
        var clip = Vector4.Transform(new Vector4(renderPoint, 1f), view * projection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    /// <summary>Undoes <see cref="ShapeBatcher.Pack"/>: the colour, and the plain matrix taking a unit-shape point to raylib's space.</summary>
    public static (Matrix4x4 ShapeToRender, Vector4 Color) Unpack(Matrix4x4 packed)
    {
        var color = new Vector4(packed.M41, packed.M42, packed.M43, packed.M44);
        packed.M41 = 0f;
        packed.M42 = 0f;
        packed.M43 = 0f;
        packed.M44 = 1f;
        return (Matrix4x4.Transpose(packed), color);
    }
}
