using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// The instance matrices of one mesh for one frame, in raylib's layout. The array only grows, so
/// a scene that keeps its size fills it again each frame without allocating.
/// </summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] items = new Matrix4x4[64];

    public Matrix4x4[] Items => items;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Makes room for <paramref name="count"/> instances at once, so filling up to that many allocates nothing.</summary>
    public void EnsureCapacity(int count)
    {
        if (count > items.Length)
        {
            Array.Resize(ref items, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        }
    }

    public void Add(in Matrix4x4 matrix)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = matrix;
    }

    /// <summary>
    /// Drops, keeping the order of the rest, every instance of a mesh reaching <paramref name="halfExtents"/>
    /// from its centre that lies wholly outside <paramref name="frustum"/>. The instances are packed as
    /// <see cref="ShapeBatcher.Pack"/> does: the transposed matrix holds the axes and the centre in its columns.
    /// </summary>
    public void Cull(in ViewFrustum frustum, Vector3 halfExtents)
    {
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var m = ref items[i];
            if (InView(m, frustum, halfExtents))
            {
                items[kept++] = m;
            }
        }

        Count = kept;
    }

    /// <summary>Whether any of an instance packed as <see cref="ShapeBatcher.Pack"/> does, of a mesh reaching <paramref name="halfExtents"/> from its centre, can be in view.</summary>
    public static bool InView(in Matrix4x4 m, in ViewFrustum frustum, Vector3 halfExtents)
    {
        var centre = new Vector3(m.M14, m.M24, m.M34);
        var radius = (halfExtents.X * new Vector3(m.M11, m.M21, m.M31).Length())
            + (halfExtents.Y * new Vector3(m.M12, m.M22, m.M32).Length())
            + (halfExtents.Z * new Vector3(m.M13, m.M23, m.M33).Length());
        return frustum.Touches(centre, radius);
    }
}
