/*
 * Answers two questions about world shapes: whether they overlap, and which way and how far a
 * capsule has to move out of a blocker. Both public methods reject pairs by their bounds first,
 * then reduce a capsule to the point of its segment nearest the other shape and compare distances
 * with radii. Two boxes are tested by separating axes instead. Overlap counts bare contact as a
 * hit, while TryPushOut does not, since there is nothing left to push. There is no shared state;
 * each result depends on the arguments alone.
 */
using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Overlap and push-out tests between collider shapes.</summary>
internal static class ShapeQueries
{
    private const float GoldenRatio = 0.618034f;
    /// <summary>
    /// Each pass keeps about 0.618 of the interval, so 24 passes narrow it to roughly 0.00001 of
    /// the segment's length.
    /// </summary>
    private const int SearchIterations = 24;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!a.BoundsOverlap(b))
        {
            return false;
        }

        // The mixed test wants the box first, so the last arm swaps the arguments when the capsule
        // came first.
        return (a.Kind, b.Kind) switch
        {
            (ColliderShapeKind.Capsule, ColliderShapeKind.Capsule) => CapsulesOverlap(a, b),
            (ColliderShapeKind.Box, ColliderShapeKind.Box) => BoxesOverlap(a, b),
            (ColliderShapeKind.Box, _) => BoxCapsuleOverlap(a, b),
            _ => BoxCapsuleOverlap(b, a),
        };
    }

    /// <summary>
    /// How far and along which world direction <paramref name="capsule"/> must move to stop
    /// overlapping <paramref name="blocker"/>; false when they do not overlap.
    /// </summary>
    public static bool TryPushOut(in ColliderShape capsule, in ColliderShape blocker, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0f;
        if (!capsule.BoundsOverlap(blocker))
        {
            return false;
        }

        if (blocker.Kind == ColliderShapeKind.Box)
        {
            // A squared distance cannot be as low as -1, so the search never stops early and
            // yields the nearest point, which the direction and depth depend on.
            var t = ClosestSegmentParameterToBox(capsule, blocker, closeEnough: -1f);
            var point = Vector3.Lerp(capsule.SegmentStart, capsule.SegmentEnd, t);
            return TryPushPointOutOfBox(point, capsule.Radius, blocker, out normal, out depth);
        }

        ClosestPointsOnSegments(
            capsule.SegmentStart, capsule.SegmentEnd, blocker.SegmentStart, blocker.SegmentEnd, out var own, out var theirs);
        // Points from the blocker to the capsule, so the normal leads outwards. With radii 0.5 and
        // 0.3 and a distance of 0.6, the depth is 0.2.
        var apart = own - theirs;
        var distance = apart.Length();
        var reach = capsule.Radius + blocker.Radius;
        if (distance >= reach)
        {
            return false;
        }

        // Centres on top of each other give no direction; any fixed one keeps runs repeatable.
        normal = distance > 1e-6f ? apart / distance : Vector3.UnitX;
        depth = reach - distance;
        return true;
    }

    private static bool CapsulesOverlap(in ColliderShape a, in ColliderShape b)
    {
        ClosestPointsOnSegments(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out var onA, out var onB);
        var reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(onA, onB) <= reach * reach;
    }

    private static bool BoxCapsuleOverlap(in ColliderShape box, in ColliderShape capsule)
    {
        // Along the segment the distance to the box changes no faster than the position, so a
        // centre farther than half the segment plus the radius cannot touch.
        var reach = (Vector3.Distance(capsule.SegmentStart, capsule.SegmentEnd) * 0.5f) + capsule.Radius;
        if (BoxDistanceSquared(box, capsule.Center) > reach * reach)
        {
            return false;
        }

        var radiusSquared = capsule.Radius * capsule.Radius;
        // Any point within the radius settles a yes or no, so the search may stop at the first
        // one. The distance is still checked below, because the search also returns a point when
        // none is close enough.
        var t = ClosestSegmentParameterToBox(capsule, box, radiusSquared);
        var point = Vector3.Lerp(capsule.SegmentStart, capsule.SegmentEnd, t);
        return BoxDistanceSquared(box, point) <= radiusSquared;
    }

    /// <summary>Separating axis test: the box faces of both, then the cross products of their edges.</summary>
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        // One axis along which the boxes leave a gap proves them apart; only after all the
        // candidates fail do they overlap.
        var between = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (SeparatedAlong(a.Axis(i), between, a, b) || SeparatedAlong(b.Axis(i), between, a, b))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                // Near-parallel edges give a cross product close to zero, whose direction is
                // mostly rounding error, so that pair is skipped.
                if (axis.LengthSquared() > 1e-8f && SeparatedAlong(axis, between, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The axis need not have unit length: both sides of the comparison grow with it equally. Boxes
    /// that exactly touch are not separated.
    /// </summary>
    private static bool SeparatedAlong(Vector3 axis, Vector3 between, in ColliderShape a, in ColliderShape b) =>
        MathF.Abs(Vector3.Dot(between, axis)) > BoxReach(a, axis) + BoxReach(b, axis);

    private static float BoxReach(in ColliderShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static float BoxDistanceSquared(in ColliderShape box, Vector3 point)
    {
        // The box is symmetric, so absolute coordinates cover all its corners at once. For half
        // extents (1, 1, 1) and a local point (-3, 0.5, 2), the excess is (2, 0, 1) and the result
        // 5; a point inside gives 0.
        var local = Vector3.Abs(box.ToBoxFrame(point));
        var outside = Vector3.Max(local - box.HalfExtents, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Where along the capsule's segment (0..1) it comes closest to the box, or the first place
    /// found within <paramref name="closeEnough"/> (squared). The distance to a box is convex along
    /// a segment, so a golden-section search finds the minimum.
    /// </summary>
    private static float ClosestSegmentParameterToBox(in ColliderShape capsule, in ColliderShape box, float closeEnough)
    {
        var start = capsule.SegmentStart;
        var end = capsule.SegmentEnd;
        // A sphere has no segment to search, so its start stands for the whole.
        if (Vector3.DistanceSquared(start, end) < 1e-12f)
        {
            return 0f;
        }

        float low = 0f, high = 1f;
        // The first probes sit at about 0.382 and 0.618. When the interval shrinks to 0..0.618,
        // the old left probe lies where the new right one belongs, so each pass measures only one
        // new distance.
        var left = high - (GoldenRatio * (high - low));
        var right = low + (GoldenRatio * (high - low));
        var leftDistance = BoxDistanceSquared(box, Vector3.Lerp(start, end, left));
        var rightDistance = BoxDistanceSquared(box, Vector3.Lerp(start, end, right));
        for (var i = 0; i < SearchIterations; i++)
        {
            if (MathF.Min(leftDistance, rightDistance) <= closeEnough)
            {
                return leftDistance <= rightDistance ? left : right;
            }

            // The minimum cannot lie beyond the worse probe, so that end is cut off. The surviving
            // probe must be copied before its old slot is overwritten.
            if (leftDistance <= rightDistance)
            {
                high = right;
                right = left;
                rightDistance = leftDistance;
                left = high - (GoldenRatio * (high - low));
                leftDistance = BoxDistanceSquared(box, Vector3.Lerp(start, end, left));
            }
            else
            {
                low = left;
                left = right;
                leftDistance = rightDistance;
                right = low + (GoldenRatio * (high - low));
                rightDistance = BoxDistanceSquared(box, Vector3.Lerp(start, end, right));
            }
        }

        return (low + high) * 0.5f;
    }

    private static bool TryPushPointOutOfBox(Vector3 point, float radius, in ColliderShape box, out Vector3 normal, out float depth)
    {
        var local = box.ToBoxFrame(point);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        // What clamping removed is the offset from the nearest point of the box; it is zero when
        // the point is inside.
        var outside = local - clamped;
        var distanceSquared = outside.LengthSquared();
        // A point outside has a usable direction. With half extents of 1, radius 0.5 and local X
        // at 1.3, the distance is 0.3, so the push is 0.2 along X.
        if (distanceSquared > 1e-12f)
        {
            normal = Vector3.Zero;
            depth = 0f;
            if (distanceSquared >= radius * radius)
            {
                return false;
            }

            var distance = MathF.Sqrt(distanceSquared);
            normal = FromBoxFrame(box, outside / distance);
            depth = radius - distance;
            return true;
        }

        // The point is inside: leave through the nearest side face, so a body that got deep into
        // a wall comes out sideways rather than over the top.
        if (!TryNearestFace(local, box, sidesOnly: true, out normal, out var inset))
        {
            TryNearestFace(local, box, sidesOnly: false, out normal, out inset);
        }

        // The point must first reach the face and then clear it by the radius: 0.2 inside with
        // radius 0.5 gives 0.7.
        depth = inset + radius;
        return true;
    }

    private static bool TryNearestFace(Vector3 local, in ColliderShape box, bool sidesOnly, out Vector3 normal, out float inset)
    {
        normal = Vector3.Zero;
        inset = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            // Skips axes within about 45 degrees of vertical, judged by the turned axis, so a box
            // lying on its side still offers its upright faces.
            if (sidesOnly && MathF.Abs(axis.Y) > 0.7071f)
            {
                continue;
            }

            var coordinate = Component(local, i);
            var faceInset = Component(box.HalfExtents, i) - MathF.Abs(coordinate);
            // Equal insets keep the earlier axis, and a coordinate of exactly zero leaves by the
            // positive face, so the same input gives the same way out.
            if (faceInset < inset)
            {
                inset = faceInset;
                normal = coordinate < 0f ? -axis : axis;
            }
        }

        return inset < float.MaxValue;
    }

    private static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 FromBoxFrame(in ColliderShape box, Vector3 local) =>
        (box.AxisX * local.X) + (box.AxisY * local.Y) + (box.AxisZ * local.Z);

    /// <summary>Closest points between segments p1-q1 and p2-q2 (either may have no length).</summary>
    private static void ClosestPointsOnSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        // s and t are the positions along the first and second segment, from 0 to 1. Segments of
        // almost no length are handled apart, since dividing by their squared length would blow
        // up.
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                // Solves for the nearest point on the two endless lines, then clamps it to the
                // first segment. Parallel lines have no single answer and a denominator near zero,
                // so s starts at 0 and t follows from it.
                s = denominator > 1e-12f ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Once t is clamped to an end, the earlier s no longer fits and is worked out
                // again for that end point. For (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), s clamps from
                // 1.5 to 1 and t from -0.5 to 0, giving (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }
}
