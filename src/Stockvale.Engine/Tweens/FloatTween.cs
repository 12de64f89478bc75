/*
 * Reads its start value through the getter in CaptureStart, then writes each interpolated value
 * through the setter until ReleaseValue drops both.
 */
namespace Stockvale.Engine;

/// <summary>Drives a float through a getter and a setter (a volume, a fill amount).</summary>
internal sealed class FloatTween : TweenState
{
    private Func<float> getter = null!;
    private Action<float> setter = null!;
    private float from;
    private float to;

    public void Setup(Func<float> get, Action<float> set, float end)
    {
        getter = get;
        setter = set;
        to = end;
    }

    protected override void CaptureStart() => from = getter();

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float eased) => setter(from + ((to - from) * eased));

    /// <summary>
    /// Writes the stored value itself, because from + (to - from) can miss the end by rounding.
    /// </summary>
    protected override void ApplyEndpoint(bool atEnd) => setter(atEnd ? to : from);

    protected override void ReleaseValue()
    {
        getter = null!;
        setter = null!;
    }
}
