using System.Numerics;

namespace Stockvale.Engine;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 size = Vector3.One;

    internal override ColliderShape ComputeShape()
    {
        var halfExtents = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
        return ColliderShape.Box(Transform.TransformPoint(center), Transform.Rotation, halfExtents);
    }
}
