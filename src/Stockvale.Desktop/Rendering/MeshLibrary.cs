/*
 * Builds and uploads the shape meshes once, at construction, so drawing a frame only looks them up
 * by kind and variant. Each shape's MeshData passes through Upload, which copies it into memory
 * raylib owns and sends it to the GPU. Construction and disposal both need the window's graphics
 * context to be open.
 */
using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>The uploaded low-poly meshes of every <see cref="ShapeKind"/> (see <see cref="ShapeVariants"/>), and the particle disc.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[][] meshes = new Mesh[ShapeBatcher.KindCount][];

    public MeshLibrary()
    {
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            var variants = new Mesh[ShapeVariants.Count(kind)];
            for (var v = 0; v < variants.Length; v++)
            {
                variants[v] = Upload(ShapeVariants.Build(kind, v));
            }

            // The enum's numeric value is the index, so kinds must run from 0 to KindCount - 1
            // without gaps.
            meshes[(int)kind] = variants;
        }

        Particle = Upload(ShapeGeometry.ParticleDisc());
    }

    public Mesh Particle { get; }

    /// <summary>The whole mesh of <paramref name="kind"/>.</summary>
    public Mesh this[ShapeKind kind] => meshes[(int)kind][0];

    public Mesh this[ShapeKind kind, int variant] => meshes[(int)kind][variant];

    public void Dispose()
    {
        foreach (var variants in meshes)
        {
            foreach (var mesh in variants)
            {
                UnloadMesh(mesh);
            }
        }

        UnloadMesh(Particle);
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Count, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (var i = 0; i < data.Positions.Count; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Count; i++)
        {
            indices[i] = data.Indices[i];
        }

        // Passed by ref because the upload writes the GPU buffer ids into the struct; copies made
        // before this call would lack them. False asks for static buffers, as the vertices don't
        // change afterwards.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
