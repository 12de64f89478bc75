namespace Stockvale.Engine;

/// <summary>
/// Drives a float of <typeparamref name="T"/> through a getter and a setter that take the object as
/// an argument, so callers pass delegates that capture nothing.
/// </summary>
internal sealed class StateFloatTween<T> : TweenState
    where T : class
{
    private T owner = null!;
    private Func<T, float> getter = null!;
    private Action<T, float> setter = null!;
    private float from;
    private float to;

    public void Setup(T of, Func<T, float> get, Action<T, float> set, float end)
    {
        owner = of;
        getter = get;
        setter = set;
        to = end;
    }

    protected override void CaptureStart() => from = getter(owner);

    protected override float Distance() => MathF.Abs(to - from);

    protected override void Apply(float eased) => setter(owner, from + ((to - from) * eased));

    protected override void ApplyEndpoint(bool atEnd) => setter(owner, atEnd ? to : from);

    protected override void ReleaseValue()
    {
        owner = null!;
        getter = null!;
        setter = null!;
    }
}
