/*
 * Holds a box or capsule already placed in the world, so overlap and push-out tests can read it
 * without going back to the collider's transform. The two factories fill the fields their kind
 * needs and derive Min and Max from them. The bounds are stored rather than computed on demand, so
 * whatever moves a shape has to keep them in step, as Translate does.
 */
using System.Numerics;

namespace Stockvale.Engine;

internal enum ColliderShapeKind
{
    Box,

    /// <summary>A segment swept by a radius; a sphere is one whose segment has no length.</summary>
    Capsule,
}

/// <summary>A collider's shape in world space for one physics step, with its axis-aligned bounds.</summary>
internal struct ColliderShape
{
    /// <summary>
    /// Decides which fields carry meaning: a capsule leaves the axes and half extents at zero, and
    /// a box leaves the segment and radius at zero.
    /// </summary>
    public ColliderShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Vector3 SegmentStart;
    public Vector3 SegmentEnd;
    public float Radius;
    public Vector3 Min;
    public Vector3 Max;

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new ColliderShape
        {
            Kind = ColliderShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = halfExtents,
        };
        // Each turned axis adds its absolute share to the world extents. With half extents (1, 1,
        // 1) turned 45 degrees about Y, X reaches 0.707 + 0 + 0.707 = 1.414.
        var reach = (Vector3.Abs(shape.AxisX) * halfExtents.X)
            + (Vector3.Abs(shape.AxisY) * halfExtents.Y)
            + (Vector3.Abs(shape.AxisZ) * halfExtents.Z);
        shape.Min = center - reach;
        shape.Max = center + reach;
        return shape;
    }

    public static ColliderShape Capsule(Vector3 segmentStart, Vector3 segmentEnd, float radius)
    {
        var reach = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ColliderShapeKind.Capsule,
            Center = (segmentStart + segmentEnd) * 0.5f,
            SegmentStart = segmentStart,
            SegmentEnd = segmentEnd,
            Radius = radius,
            Min = Vector3.Min(segmentStart, segmentEnd) - reach,
            Max = Vector3.Max(segmentStart, segmentEnd) + reach,
        };
    }

    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>
    /// Shifts the bounds along with the positions; axes, half extents and radius do not depend on
    /// place.
    /// </summary>
    public void Translate(Vector3 offset)
    {
        Center += offset;
        SegmentStart += offset;
        SegmentEnd += offset;
        Min += offset;
        Max += offset;
    }

    /// <summary>
    /// Bounds that only touch count as overlapping, so the exact tests still get to see shapes in
    /// bare contact.
    /// </summary>
    public readonly bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>A world point in the box's own frame, relative to its center.</summary>
    public readonly Vector3 ToBoxFrame(Vector3 point)
    {
        // The axes keep unit length for a unit rotation, so the results are plain distances,
        // comparable with HalfExtents.
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }
}
