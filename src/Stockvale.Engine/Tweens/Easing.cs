/*
 * Turns linear progress into eased progress through one switch, with the simple curves inline and
 * the piecewise ones in private helpers. It keeps no state and does not clamp its input, so
 * callers pass progress within 0..1. The back curves leave that range on the way, so consumers
 * must accept results below 0 or above 1.
 */
namespace Stockvale.Engine;

/// <summary>Evaluates the easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>The curve of every tween that names none.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the back curves swing past their ends (the usual 10% overshoot).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square(-2f * t + 2f) / 2f),
        Ease.InCubic => Cube(t),
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * Cube(t) : 1f - (Cube(-2f * t + 2f) / 2f),
        Ease.InQuart => Square(Square(t)),
        Ease.OutQuart => 1f - Square(Square(1f - t)),
        Ease.InOutQuart => t < 0.5f ? 8f * Square(Square(t)) : 1f - (Square(Square(-2f * t + 2f)) / 2f),
        Ease.InBack => ((BackOvershoot + 1f) * Cube(t)) - (BackOvershoot * t * t),
        Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
        Ease.InOutBack => InOutBack(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing."),
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        if (t < 0.5f)
        {
            return Square(2f * t) * (((c + 1f) * 2f * t) - c) / 2f;
        }

        // Here u runs from -1 to 0; at t = 0.5 the result is (-1 + 2) / 2 = 0.5, where the first
        // half ends.
        var u = (2f * t) - 2f;
        return ((Square(u) * (((c + 1f) * u) + c)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        // Because n is d squared, the first parabola reaches 1 at t = 1 / d, and the shifted ones
        // meet at 1 too: at t = 2 / d the second gives 0.25 + 0.75. Changing one constant alone
        // makes the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
