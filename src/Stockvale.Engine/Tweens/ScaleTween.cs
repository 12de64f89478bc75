/*
 * Interpolates the local scale per axis from the value CaptureStart reads to the end given in
 * Setup.
 */
using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Scales a transform (its local scale).</summary>
internal sealed class ScaleTween : TweenState
{
    private Transform transform = null!;
    private Vector3 from;
    private Vector3 to;

    public void Setup(Transform target, Vector3 end)
    {
        transform = target;
        to = end;
    }

    protected override void CaptureStart() => from = transform.LocalScale;

    protected override float Distance() => Vector3.Distance(from, to);

    /// <summary>
    /// An eased value outside 0..1 extrapolates: from 1 to 2, an eased 1.1 gives a scale of 2.1.
    /// </summary>
    protected override void Apply(float eased) => transform.LocalScale = Vector3.Lerp(from, to, eased);

    protected override void ApplyEndpoint(bool atEnd) => transform.LocalScale = atEnd ? to : from;

    protected override void ReleaseValue() => transform = null!;
}
