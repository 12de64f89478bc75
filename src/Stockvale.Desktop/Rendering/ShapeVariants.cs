using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// The meshes each kind of shape can be drawn with; the first is the whole shape. A solid round
/// shape that is small on screen takes a mesh with fewer segments, whose outline then still stays
/// within about half a pixel of the whole one. A solid box, cylinder or cone leaves out the flat
/// faces turned away from the camera, which would be culled anyway after their corners had been
/// worked out: the picture is the same, the work less. See-through shapes keep the whole mesh, so
/// they keep their order of blending.
/// </summary>
internal static class ShapeVariants
{
    /// <summary>A round shape whose radius covers at most this many pixels is drawn with <see cref="ShapeGeometry.FewSegments"/>.</summary>
    public const float FewSegmentsBelowPixels = 6f;

    // Cylinders and cones after the whole mesh: for each number of segments, with the top or the bottom or neither.
    private const int CapChoices = 3;

    private const int BaseChoices = 2;

    /// <summary>Boxes after the whole mesh: one face along each axis, picked by three bits (right, top, front when set).</summary>
    private const int FaceChoices = 8;

    public static int Count(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => 1 + FaceChoices,
        ShapeKind.Cylinder => 1 + (2 * CapChoices),
        ShapeKind.Cone => 1 + (2 * BaseChoices),
        ShapeKind.Sphere or ShapeKind.Capsule => 2,
        _ => 1,
    };

    public static MeshData Build(ShapeKind kind, int variant)
    {
        if (variant == 0)
        {
            return ShapeGeometry.Build(kind);
        }

        var choice = variant - 1;
        return kind switch
        {
            ShapeKind.Box => ShapeGeometry.Box(Faces(choice)),
            ShapeKind.Cylinder => ShapeGeometry.Cylinder(SegmentsOf(choice / CapChoices), top: choice % CapChoices == 0, bottom: choice % CapChoices == 1),
            ShapeKind.Cone => ShapeGeometry.Cone(SegmentsOf(choice / BaseChoices), bottom: choice % BaseChoices == 0),
            ShapeKind.Sphere => ShapeGeometry.Sphere(ShapeGeometry.FewSegments),
            ShapeKind.Capsule => ShapeGeometry.Capsule(ShapeGeometry.FewSegments),
            _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, $"{kind} has one mesh."),
        };
    }

    /// <summary>
    /// The mesh a solid shape of <paramref name="kind"/>, packed as <see cref="ShapeBatcher.Pack"/>
    /// packs it, is drawn with when seen from <paramref name="view"/>.
    /// </summary>
    public static int Choose(ShapeKind kind, in Matrix4x4 packed, in ShapeView view)
    {
        var axisX = new Vector3(packed.M11, packed.M21, packed.M31);
        var axisY = new Vector3(packed.M12, packed.M22, packed.M32);
        var axisZ = new Vector3(packed.M13, packed.M23, packed.M33);
        var toEye = view.Eye - new Vector3(packed.M14, packed.M24, packed.M34);
        // Packed matrices are mirrored into raylib's space, which turns their axes left-handed; a
        // shape mirrored once more in the scene is drawn inside out, and keeps the whole mesh.
        var volume = Vector3.Dot(Vector3.Cross(axisX, axisY), axisZ);
        if (kind is ShapeKind.Quad || volume >= 0f)
        {
            return 0;
        }

        if (kind == ShapeKind.Box)
        {
            var faces = (Faces(axisY, axisZ, toEye) ? 1 : 0) | (Faces(axisZ, axisX, toEye) ? 2 : 0) | (Faces(axisX, axisY, toEye) ? 4 : 0);
            return 1 + faces;
        }

        // Round across x and z; a sphere is round up its y as well.
        var radius = 0.5f * MathF.Max(axisX.Length(), axisZ.Length());
        if (kind == ShapeKind.Sphere)
        {
            radius = MathF.Max(radius, 0.5f * axisY.Length());
        }

        var depth = Vector3.Dot(-toEye, view.Forward);
        var few = depth > 0f && radius * view.PixelsAtUnitDepth <= FewSegmentsBelowPixels * depth ? 1 : 0;
        if (kind is ShapeKind.Sphere or ShapeKind.Capsule)
        {
            return few;
        }

        // The flat ends lie half the height from the centre along y, facing up and down.
        var up = -Vector3.Cross(axisZ, axisX);
        var eyeAbove = Vector3.Dot(toEye, up);
        var half = 0.5f * Vector3.Dot(axisY, up);
        if (kind == ShapeKind.Cylinder)
        {
            var caps = eyeAbove > half ? 0 : eyeAbove < -half ? 1 : 2;
            return 1 + (few * CapChoices) + caps;
        }

        return 1 + (few * BaseChoices) + (eyeAbove < -half ? 0 : 1);
    }

    private static int SegmentsOf(int few) => few == 0 ? ShapeGeometry.Segments : ShapeGeometry.FewSegments;

    private static BoxFaces Faces(int choice) =>
        ((choice & 1) != 0 ? BoxFaces.Right : BoxFaces.Left)
        | ((choice & 2) != 0 ? BoxFaces.Top : BoxFaces.Bottom)
        | ((choice & 4) != 0 ? BoxFaces.Front : BoxFaces.Back);

    /// <summary>
    /// Whether the eye is on the positive side of the box's middle across the third axis of
    /// <paramref name="a"/> and <paramref name="b"/>: then that axis's positive face is the one
    /// that can face it. The two axes turn the other way than usual, as the packed axes are left-handed.
    /// </summary>
    private static bool Faces(Vector3 a, Vector3 b, Vector3 toEye) => Vector3.Dot(toEye, Vector3.Cross(b, a)) > 0f;
}
