using System.Numerics;

namespace Stockvale.Engine;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 size = Vector3.One;

    private bool shapeFieldsKnown;
    private bool floorCheckKnown;
    private bool mayBlockFloor;
    private int footprintTransformVersion = -1;
    private Vector3 footprintCenter;
    private Vector3 footprintSize;
    private XzRect footprint;
    private Vector3 shapedCenter;
    private Vector3 shapedSize;

    internal override ColliderShape ComputeShape()
    {
        var halfExtents = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
        return ColliderShape.Box(Transform.TransformPoint(center), Transform.Rotation, halfExtents);
    }

    /// <summary>
    /// Whether this box can stand in the way of walking agents as far as its place in the tree goes:
    /// not a walkable area itself and not moving with a body. Looked up again only after this
    /// object or one above it moved in the tree or got a component.
    /// </summary>
    internal bool MayBlockFloor()
    {
        if (!floorCheckKnown)
        {
            mayBlockFloor = GetComponent<NavigationArea>() is null && Owner.GetComponentInParent<Body>() is null;
            floorCheckKnown = true;
        }

        return mayBlockFloor;
    }

    internal override void OnPlaceInTreeChanged()
    {
        base.OnPlaceInTreeChanged();
        floorCheckKnown = false;
    }

    /// <summary>The box's ground footprint, worked out again only after it or a parent moved or its fields changed.</summary>
    internal XzRect Footprint()
    {
        if (footprintTransformVersion != Transform.WorldVersion || footprintCenter != center || footprintSize != size)
        {
            footprint = XzRect.OfBox(Transform, center, size);
            footprintTransformVersion = Transform.WorldVersion;
            footprintCenter = center;
            footprintSize = size;
        }

        return footprint;
    }

    internal override void ResetEngineStateForReuse()
    {
        base.ResetEngineStateForReuse();
        floorCheckKnown = false;
        footprintTransformVersion = -1;
    }

    private protected override bool ShapeFieldsChanged()
    {
        if (shapeFieldsKnown && shapedCenter == center && shapedSize == size)
        {
            return false;
        }

        shapeFieldsKnown = true;
        shapedCenter = center;
        shapedSize = size;
        return true;
    }
}
