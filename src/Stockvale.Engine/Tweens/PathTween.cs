using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Moves a transform along a smooth Catmull-Rom curve through local points, starting from its
/// local position when the tween starts. Each segment gets a share of the time in proportion to
/// the straight distance between its two points, so the object keeps a fairly even pace.
/// </summary>
internal sealed class PathTween : TweenState
{
    private const int LengthSamplesPerSegment = 8;

    // points[0] is the start, filled in when the tween starts; the caller's points follow.
    private readonly List<Vector3> points = [];
    private readonly List<float> reach = [];
    private Transform transform = null!;

    public void Setup(Transform target, IReadOnlyList<Vector3> through)
    {
        transform = target;
        points.Clear();
        points.Add(default);
        for (var i = 0; i < through.Count; i++)
        {
            points.Add(through[i]);
        }
    }

    protected override void CaptureStart()
    {
        points[0] = transform.LocalPosition;
        reach.Clear();
        reach.Add(0f);
        for (var i = 1; i < points.Count; i++)
        {
            reach.Add(reach[i - 1] + Vector3.Distance(points[i - 1], points[i]));
        }
    }

    /// <summary>Length of the curve itself, a little longer than the straight lines between the points.</summary>
    protected override float Distance()
    {
        var length = 0f;
        for (var segment = 0; segment < points.Count - 1; segment++)
        {
            var previous = points[segment];
            for (var s = 1; s <= LengthSamplesPerSegment; s++)
            {
                var next = PointOn(segment, (float)s / LengthSamplesPerSegment);
                length += Vector3.Distance(previous, next);
                previous = next;
            }
        }

        return length;
    }

    protected override void Apply(float eased)
    {
        var total = reach[^1];
        if (total <= 0f)
        {
            transform.LocalPosition = points[^1];
            return;
        }

        var distance = eased * total;
        var segment = 0;
        while (segment < points.Count - 2 && reach[segment + 1] <= distance)
        {
            segment++;
        }

        var span = reach[segment + 1] - reach[segment];
        var u = span > 0f ? (distance - reach[segment]) / span : 1f;
        transform.LocalPosition = PointOn(segment, u);
    }

    protected override void ApplyEndpoint(bool atEnd) => transform.LocalPosition = atEnd ? points[^1] : points[0];

    protected override void ReleaseValue() => transform = null!;

    /// <summary>The curve between points[segment] and points[segment + 1]; the ends are extended by mirroring their neighbours.</summary>
    private Vector3 PointOn(int segment, float u)
    {
        var last = points.Count - 1;
        var p1 = points[segment];
        var p2 = points[segment + 1];
        var p0 = segment > 0 ? points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 <= last ? points[segment + 2] : (2f * p2) - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * u)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
