using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>One uploaded low-poly mesh per <see cref="ShapeKind"/>, and the particle disc.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[ShapeBatcher.KindCount];

    public MeshLibrary()
    {
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            meshes[(int)kind] = Upload(ShapeGeometry.Build(kind));
        }

        Particle = Upload(ShapeGeometry.ParticleDisc());
    }

    public Mesh Particle { get; }

    public Mesh this[ShapeKind kind] => meshes[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            UnloadMesh(mesh);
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

        UploadMesh(ref mesh, false);
        return mesh;
    }
}
