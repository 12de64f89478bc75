namespace Stockvale.Engine;

/// <summary>The easing curves a tween can follow (the standard Penner set).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    InSine,
    OutSine,
    InOutSine,
}
