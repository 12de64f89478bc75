using System.Numerics;

namespace Stockvale.Engine;

/// <summary>An axis-aligned rectangle on the ground (X and Z), with the height range of what made it.</summary>
internal readonly record struct XzRect(float MinX, float MinZ, float MaxX, float MaxZ, float Bottom, float Top)
{
    /// <summary>The ground footprint of a box given in an object's local space, turned and scaled with it.</summary>
    public static XzRect OfBox(Transform transform, Vector3 center, Vector3 size)
    {
        // One world matrix for the whole box: the world reach along each axis is the sum of the
        // local half edges carried by the matrix's rows.
        var world = transform.WorldMatrix;
        var half = Vector3.Abs(size * 0.5f);
        var mid = Vector3.Transform(center, world);
        var reach = (Vector3.Abs(new Vector3(world.M11, world.M12, world.M13)) * half.X)
            + (Vector3.Abs(new Vector3(world.M21, world.M22, world.M23)) * half.Y)
            + (Vector3.Abs(new Vector3(world.M31, world.M32, world.M33)) * half.Z);
        var min = mid - reach;
        var max = mid + reach;
        return new XzRect(min.X, min.Z, max.X, max.Z, min.Y, max.Y);
    }

    public XzRect Inflated(float by) => this with { MinX = MinX - by, MinZ = MinZ - by, MaxX = MaxX + by, MaxZ = MaxZ + by };

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
