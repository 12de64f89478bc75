using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// The six planes of what the camera sees, in raylib's space (see <see cref="RenderSpace"/>), to
/// leave out shapes that lie wholly outside the view before they are sent to be drawn.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    private ViewFrustum(Matrix4x4 m)
    {
        // Row vectors: clip = point * m, so each plane is a sum of columns of m.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(w + x);
        right = Normalized(w - x);
        bottom = Normalized(w + y);
        top = Normalized(w - y);
        near = Normalized(z);
        far = Normalized(w - z);
    }

    /// <summary>The view of <paramref name="pose"/> (world space) on a screen of <paramref name="aspect"/> width to height.</summary>
    public static ViewFrustum Of(CameraPose pose, float aspect, float nearClip, float farClip)
    {
        var view = Matrix4x4.CreateLookAt(RenderSpace.FromWorld(pose.Position), RenderSpace.FromWorld(pose.Target), RenderSpace.FromWorld(pose.Up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(pose.FieldOfView * MathF.PI / 180f, aspect, nearClip, farClip);
        return new ViewFrustum(view * projection);
    }

    /// <summary>Whether any part of the sphere can be in view.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Ahead(left, centre, radius) && Ahead(right, centre, radius) && Ahead(bottom, centre, radius)
        && Ahead(top, centre, radius) && Ahead(near, centre, radius) && Ahead(far, centre, radius);

    private static bool Ahead(in Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
