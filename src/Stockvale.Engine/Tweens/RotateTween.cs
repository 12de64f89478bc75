using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Turns a transform to a rotation by the shortest way, in world or local space.</summary>
internal class RotateTween : TweenState
{
    private const float RadToDeg = 180f / MathF.PI;

    private Quaternion from;
    private bool local;

    protected Transform Transform { get; private set; } = null!;

    protected Quaternion To { get; set; }

    public void Setup(Transform target, Quaternion end, bool inLocalSpace)
    {
        Transform = target;
        To = Quaternion.Normalize(end);
        local = inLocalSpace;
    }

    protected override void CaptureStart() => from = local ? Transform.LocalRotation : Transform.Rotation;

    /// <summary>The angle to turn through, in degrees.</summary>
    protected override float Distance()
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, To)));
        return 2f * MathF.Acos(dot) * RadToDeg;
    }

    // Slerp takes the shorter arc: it flips one end when the two lie in opposite hemispheres.
    protected override void Apply(float eased) => Set(Quaternion.Slerp(from, To, eased));

    protected override void ApplyEndpoint(bool atEnd) => Set(atEnd ? To : from);

    protected override void ReleaseValue() => Transform = null!;

    private void Set(Quaternion rotation)
    {
        if (local)
        {
            Transform.LocalRotation = rotation;
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }
}
