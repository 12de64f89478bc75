using System.Numerics;

namespace Stockvale.Engine;

/// <summary>A sphere whose radius grows with the largest axis of its object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center;

    public float radius = 0.5f;

    internal override ColliderShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var worldCenter = Transform.TransformPoint(center);
        var worldRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ColliderShape.Capsule(worldCenter, worldCenter, worldRadius);
    }
}
