/*
 * Checks how ShapeVariants picks a reduced mesh for a placed shape and a view. Tests pack a
 * transform with ShapeBatcher, describe the camera in a ShapeView, let Choose return a variant
 * number and build that mesh. They then compare it with variant 0, the whole mesh, or count its
 * segments. Eye, direction and corners must share raylib's mirrored space, or facing would be
 * judged wrongly.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class ShapeVariantsTests
{
    /// <summary>Pixels one unit covers one unit in front of the game's 40-degree camera on a 720-pixel-high window.</summary>
    private const float PixelsAtUnitDepth = 989f;

    [Theory]
    [InlineData(ShapeKind.Box, 0f, 30f, -26f)]
    [InlineData(ShapeKind.Box, 7f, -3f, 2f)]
    [InlineData(ShapeKind.Box, -0.2f, 0.1f, 9f)]
    [InlineData(ShapeKind.Cylinder, 0f, 30f, -26f)]
    [InlineData(ShapeKind.Cylinder, 3f, -20f, 1f)]
    [InlineData(ShapeKind.Cylinder, 9f, 0.2f, -4f)]
    [InlineData(ShapeKind.Cone, 0f, 30f, -26f)]
    [InlineData(ShapeKind.Cone, -2f, -15f, 6f)]
    public void A_solid_shape_keeps_every_triangle_that_faces_the_camera_and_leaves_out_flat_faces_turned_away(ShapeKind kind, float x, float y, float z)
    {
        // Turned, stretched unevenly and moved, so no face lines up with the world's axes.
        var placed = Matrix4x4.CreateScale(1.5f, 0.7f, 2.2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var packed = ShapeBatcher.Pack(placed, new Color(1f, 1f, 1f, 1f));
        var eye = RenderSpace.FromWorld(new Vector3(x, y, z));
        var centre = RenderSpace.FromWorld(placed.Translation);
        // The view direction runs from the eye to the shape's centre, so the shape lies in the
        // middle of the view.
        var view = new ShapeView(eye, Vector3.Normalize(centre - eye), PixelsAtUnitDepth);

        var variant = ShapeVariants.Choose(kind, packed, view);

        var whole = ShapeVariants.Build(kind, 0);
        var drawn = ShapeVariants.Build(kind, variant);
        var toRender = Projection.Unpack(packed).ShapeToRender;
        // A set of corner triples lets triangles be looked up by value, since the two meshes
        // number them differently.
        var kept = Triangles(drawn, toRender).ToHashSet();
        var facing = Triangles(whole, toRender).Where(t => FacesEye(t, eye)).ToList();
        // Without this the next check would pass on an empty list.
        Assert.NotEmpty(facing);
        Assert.All(facing, t => Assert.Contains(t, kept));
        // A cone has one flat face, its base. Seen from below the base faces the camera, so
        // keeping the whole mesh is right there.
        Assert.True(drawn.TriangleCount < whole.TriangleCount || (kind == ShapeKind.Cone && y < 0f), $"{kind} seen from ({x}, {y}, {z}) drew all {whole.TriangleCount} triangles");
    }

    [Fact]
    public void A_shape_mirrored_in_the_scene_keeps_its_whole_mesh()
    {
        // A negative scale on one axis reverses the winding, so what faces the camera can no
        // longer be told in the usual way and nothing may be left out.
        var packed = ShapeBatcher.Pack(Matrix4x4.CreateScale(-1f, 1f, 1f), new Color(1f, 1f, 1f, 1f));
        var view = new ShapeView(new Vector3(0f, 10f, -10f), Vector3.Normalize(new Vector3(0f, -1f, 1f)), PixelsAtUnitDepth);

        Assert.Equal(0, ShapeVariants.Choose(ShapeKind.Box, packed, view));
    }

    [Theory]
    [InlineData(ShapeKind.Sphere, 40f, false)]
    [InlineData(ShapeKind.Sphere, 120f, true)]
    [InlineData(ShapeKind.Capsule, 40f, false)]
    [InlineData(ShapeKind.Capsule, 120f, true)]
    [InlineData(ShapeKind.Cylinder, 40f, false)]
    [InlineData(ShapeKind.Cylinder, 120f, true)]
    [InlineData(ShapeKind.Cone, 120f, true)]
    public void A_round_shape_small_on_screen_takes_fewer_segments_and_its_outline_stays_within_half_a_pixel(ShapeKind kind, float distance, bool few)
    {
        var packed = ShapeBatcher.Pack(Matrix4x4.Identity, new Color(1f, 1f, 1f, 1f));
        var view = new ShapeView(new Vector3(0f, 0f, -distance), Vector3.UnitZ, PixelsAtUnitDepth);

        var segments = Segments(ShapeVariants.Build(kind, ShapeVariants.Choose(kind, packed, view)));

        Assert.Equal(few ? ShapeGeometry.FewSegments : ShapeGeometry.Segments, segments);
        // At distance 120 the radius is 0.5 * 989 / 120, about 4.1 pixels; at 40 it is about 12.4.
        var radiusPixels = 0.5f * PixelsAtUnitDepth / distance;
        if (few)
        {
            // The middle of an outline's edge lies radius * (1 - cos(π / segments)) inside the
            // true circle. At 4.1 pixels six segments stray by 0.55 and seven by 0.41, so seven is
            // the least that passes.
            Assert.True(radiusPixels * (1f - MathF.Cos(MathF.PI / segments)) <= 0.5f, $"the outline strays by more than half a pixel at {radiusPixels:0.0} pixels");
        }
    }

    /// <summary>How many corners the mesh's widest rings have: the directions of its vertices half a unit from the axis.</summary>
    private static int Segments(MeshData mesh) =>
        mesh.Positions.Where(p => MathF.Abs(new Vector2(p.X, p.Z).Length() - 0.5f) < 1e-4f)
            .Select(p => MathF.Round(MathF.Atan2(p.Z, p.X), 4))
            .Distinct()
            .Count();

    /// <summary>
    /// Corners run counter-clockwise, so the cross product points out of the front. The small
    /// threshold leaves out triangles seen edge-on, where rounding would decide.
    /// </summary>
    private static bool FacesEye((Vector3 A, Vector3 B, Vector3 C) t, Vector3 eye) =>
        Vector3.Dot(Vector3.Cross(t.B - t.A, t.C - t.A), eye - t.A) > 1e-4f;

    /// <summary>The triangles of the mesh as placed in raylib's space, corners in drawing order and rounded, so the same triangle of two meshes compares equal.</summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshData mesh, Matrix4x4 toRender)
    {
        // Corners keep their index order, so a triangle that starts at another corner would not
        // compare equal.
        Vector3 Corner(int i) => Round(Vector3.Transform(mesh.Positions[mesh.Indices[i]], toRender));
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            yield return (Corner(t * 3), Corner((t * 3) + 1), Corner((t * 3) + 2));
        }
    }

    /// <summary>
    /// Rounded before hashing, because a set needs exact equality and has no tolerance.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
