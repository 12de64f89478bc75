/*
 * Interpolates between a start position read in CaptureStart and a fixed end, with one flag
 * choosing the space for both reading and writing.
 */
using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Moves a transform in a straight line, in world or local space.</summary>
internal sealed class MoveTween : TweenState
{
    private Transform transform = null!;
    private Vector3 from;
    private Vector3 to;
    private bool local;

    public void Setup(Transform target, Vector3 end, bool inLocalSpace)
    {
        transform = target;
        to = end;
        local = inLocalSpace;
    }

    protected override void CaptureStart() => from = local ? transform.LocalPosition : transform.Position;

    /// <summary>
    /// Measured in the chosen space, and only meaningful once CaptureStart has set the start.
    /// </summary>
    protected override float Distance() => Vector3.Distance(from, to);

    /// <summary>
    /// Lerp does not clamp, so an eased value of 1.1 goes a tenth of the way past the end.
    /// </summary>
    protected override void Apply(float eased) => Set(Vector3.Lerp(from, to, eased));

    protected override void ApplyEndpoint(bool atEnd) => Set(atEnd ? to : from);

    protected override void ReleaseValue() => transform = null!;

    private void Set(Vector3 position)
    {
        if (local)
        {
            transform.LocalPosition = position;
        }
        else
        {
            transform.Position = position;
        }
    }
}
