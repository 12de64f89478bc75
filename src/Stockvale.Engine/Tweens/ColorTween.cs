using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Drives a colour through a getter and a setter (a label fading in or out).</summary>
internal sealed class ColorTween : TweenState
{
    private Func<Color> getter = null!;
    private Action<Color> setter = null!;
    private Color from;
    private Color to;

    public void Setup(Func<Color> get, Action<Color> set, Color end)
    {
        getter = get;
        setter = set;
        to = end;
    }

    protected override void CaptureStart() => from = getter();

    /// <summary>Straight-line distance between the two colours in RGBA.</summary>
    protected override float Distance() =>
        Vector4.Distance(new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A));

    protected override void Apply(float eased) => setter(Color.Lerp(from, to, eased));

    protected override void ApplyEndpoint(bool atEnd) => setter(atEnd ? to : from);

    protected override void ReleaseValue()
    {
        getter = null!;
        setter = null!;
    }
}
