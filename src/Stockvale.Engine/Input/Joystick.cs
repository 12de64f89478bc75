using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// The one stick the player steers with. The desktop sets it every frame from whatever input
/// it has (drag, keys, gamepad); the game only reads it.
/// </summary>
public sealed class Joystick
{
    /// <summary>-1 (left) .. 1 (right).</summary>
    public float Horizontal { get; private set; }

    /// <summary>-1 (down the screen) .. 1 (up the screen).</summary>
    public float Vertical { get; private set; }

    /// <summary>A press is being held on the stick.</summary>
    public bool IsFingerDown { get; private set; }

    /// <summary>
    /// Sets this frame's stick. A vector longer than 1 is shortened to length 1 keeping its
    /// direction; NaN counts as 0 and an infinite part as a full push that way.
    /// </summary>
    public void SetState(float horizontal, float vertical, bool fingerDown)
    {
        var axes = float.IsInfinity(horizontal) || float.IsInfinity(vertical)
            ? new Vector2(Infinite(horizontal), Infinite(vertical))
            : new Vector2(Finite(horizontal), Finite(vertical));
        if (axes.LengthSquared() > 1f)
        {
            axes = Vector2.Normalize(axes);
        }

        Horizontal = axes.X;
        Vertical = axes.Y;
        IsFingerDown = fingerDown;
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static float Infinite(float value) => float.IsInfinity(value) ? MathF.Sign(value) : 0f;
}
