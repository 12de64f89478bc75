using System.Numerics;

namespace Stockvale.Engine;

/// <summary>A sphere whose radius grows with the largest axis of its object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center;

    public float radius = 0.5f;

    private bool shapeFieldsKnown;
    private Vector3 shapedCenter;
    private float shapedRadius;

    internal override ColliderShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var worldCenter = Transform.TransformPoint(center);
        var worldRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ColliderShape.Capsule(worldCenter, worldCenter, worldRadius);
    }

    private protected override bool ShapeFieldsChanged()
    {
        if (shapeFieldsKnown && shapedCenter == center && shapedRadius == radius)
        {
            return false;
        }

        shapeFieldsKnown = true;
        shapedCenter = center;
        shapedRadius = radius;
        return true;
    }
}
