using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>Vertices, normals and triangle indices of one shape, ready to upload.</summary>
internal sealed class MeshData
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<ushort> indices = [];

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<ushort> Indices => indices;

    public int TriangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        return positions.Count - 1;
    }

    /// <summary>Takes a triangle wound counter-clockwise seen from outside and stores it clockwise (see <see cref="RenderSpace"/>).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(checked((ushort)a));
        indices.Add(checked((ushort)c));
        indices.Add(checked((ushort)b));
    }
}
