using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A capsule standing along its object's local Y axis: <see cref="height"/> is the full length
/// including both rounded ends; the radius grows with the larger of the X and Z world scales.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 center;

    public float radius = 0.5f;

    public float height = 2f;

    private bool shapeFieldsKnown;
    private Vector3 shapedCenter;
    private float shapedRadius;
    private float shapedHeight;

    internal override ColliderShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var worldRadius = radius * MathF.Max(scale.X, scale.Z);
        var halfSegment = MathF.Max(0f, (height * scale.Y * 0.5f) - worldRadius);
        var worldCenter = Transform.TransformPoint(center);
        var up = Transform.TransformDirection(Vector3.UnitY) * halfSegment;
        return ColliderShape.Capsule(worldCenter - up, worldCenter + up, worldRadius);
    }

    private protected override bool ShapeFieldsChanged()
    {
        if (shapeFieldsKnown && shapedCenter == center && shapedRadius == radius && shapedHeight == height)
        {
            return false;
        }

        shapeFieldsKnown = true;
        shapedCenter = center;
        shapedRadius = radius;
        shapedHeight = height;
        return true;
    }
}
