/*
 * Checks the meshes themselves, without a scene or a window. One theory goes through the variants
 * of each kind and compares triangle winding with the normals in raylib's mirrored space. The
 * other checks size, centring and normals of the base meshes in the engine's own space.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class ShapeGeometryTests
{
    public static TheoryData<ShapeKind, int> Meshes
    {
        get
        {
            var meshes = new TheoryData<ShapeKind, int>();
            foreach (var kind in Enum.GetValues<ShapeKind>())
            {
                // One row for each variant, so a new kind or variant is tested without a change
                // here.
                for (var variant = 0; variant < ShapeVariants.Count(kind); variant++)
                {
                    meshes.Add(kind, variant);
                }
            }

            return meshes;
        }
    }

    /// <summary>
    /// A capsule reaches 1 because it is twice as tall as it is wide; a quad is flat at height 0.
    /// </summary>
    public static TheoryData<ShapeKind, float> HalfHeights => new()
    {
        { ShapeKind.Box, 0.5f },
        { ShapeKind.Sphere, 0.5f },
        { ShapeKind.Cylinder, 0.5f },
        { ShapeKind.Cone, 0.5f },
        { ShapeKind.Capsule, 1f },
        { ShapeKind.Quad, 0f },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_the_way_its_normals_point_once_mirrored_into_raylib(ShapeKind kind, int variant)
    {
        var mesh = ShapeVariants.Build(kind, variant);

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // raylib culls triangles that are not counter-clockwise on screen, which is the right-hand rule here.
            var front = Vector3.Cross(RenderSpace.FromWorld(b) - RenderSpace.FromWorld(a), RenderSpace.FromWorld(c) - RenderSpace.FromWorld(a));
            // The cross product is twice the triangle's area. Near zero it has no usable
            // direction, so this is checked before the winding.
            Assert.True(front.Length() > 1e-6f, $"{kind}: triangle {t} has no area");
            // The first corner's normal stands for the triangle.
            var normal = RenderSpace.FromWorld(mesh.Normals[mesh.Indices[t * 3]]);
            Assert.True(Vector3.Dot(front, normal) > 0f, $"{kind}: triangle {t} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(HalfHeights))]
    public void Shapes_are_centred_unit_sized_low_poly_and_their_normals_point_outward(ShapeKind kind, float halfHeight)
    {
        var mesh = ShapeGeometry.Build(kind);

        Assert.InRange(mesh.TriangleCount, 2, 200);
        // Starting at opposite extremes lets the first vertex replace both bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            min = Vector3.Min(min, mesh.Positions[i]);
            max = Vector3.Max(max, mesh.Positions[i]);
            // The solids are centred on the origin, so a vertex's position also points outward. A
            // quad's vertices lie in its own plane and would give a dot product of 0, so up is
            // used instead.
            var outward = kind == ShapeKind.Quad ? Vector3.UnitY : mesh.Positions[i];
            Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0f, $"{kind}: normal {i} points inward");
        }

        Assert.Equal(new Vector3(-0.5f, -halfHeight, -0.5f), Round(min));
        Assert.Equal(new Vector3(0.5f, halfHeight, 0.5f), Round(max));
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshData mesh, int triangle) => (
        mesh.Positions[mesh.Indices[triangle * 3]],
        mesh.Positions[mesh.Indices[(triangle * 3) + 1]],
        mesh.Positions[mesh.Indices[(triangle * 3) + 2]]);

    /// <summary>
    /// Three decimals absorb the error of sines and cosines, so vectors can be compared exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
