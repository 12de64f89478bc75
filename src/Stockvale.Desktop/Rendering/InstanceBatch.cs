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

    public void Add(in Matrix4x4 matrix)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = matrix;
    }
}
