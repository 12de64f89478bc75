using System.Numerics;

namespace Stockvale.Engine;

/// <summary>An axis-aligned rectangle on the ground (X and Z), with the height range of what made it.</summary>
internal readonly record struct XzRect(float MinX, float MinZ, float MaxX, float MaxZ, float Bottom, float Top)
{
    /// <summary>The ground footprint of a box given in an object's local space, turned and scaled with it.</summary>
    public static XzRect OfBox(Transform transform, Vector3 center, Vector3 size)
    {
        var half = size * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = center + new Vector3(
                (corner & 1) == 0 ? -half.X : half.X,
                (corner & 2) == 0 ? -half.Y : half.Y,
                (corner & 4) == 0 ? -half.Z : half.Z);
            var world = transform.TransformPoint(local);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }

        return new XzRect(min.X, min.Z, max.X, max.Z, min.Y, max.Y);
    }

    public XzRect Inflated(float by) => this with { MinX = MinX - by, MinZ = MinZ - by, MaxX = MaxX + by, MaxZ = MaxZ + by };

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
