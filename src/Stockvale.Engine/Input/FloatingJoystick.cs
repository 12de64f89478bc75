using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A stick that appears wherever the press lands: dragging the pointer away from the press
/// point pushes it, fully at <c>radius</c> pixels and beyond. A drag shorter than
/// <c>deadZone</c> (a fraction of the radius) reads as centred, so a resting finger does not creep.
/// Past the dead zone the push is the drag length over the radius, so the player's speed
/// follows how far the finger moved.
/// </summary>
public sealed class FloatingJoystick
{
    private readonly float radius;
    private readonly float deadZone;

    public FloatingJoystick(float radius, float deadZone)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        if (!(deadZone is >= 0f and < 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(deadZone), deadZone, "The dead zone is a fraction of the radius, from 0 up to 1.");
        }

        this.radius = radius;
        this.deadZone = deadZone;
    }

    /// <summary>
    /// The stick for a press at <paramref name="press"/> (null when nothing is pressed) and the
    /// pointer now at <paramref name="pointer"/>, both in screen pixels with y growing downwards.
    /// </summary>
    public JoystickReading Read(Vector2? press, Vector2 pointer)
    {
        if (press is not { } start)
        {
            return new JoystickReading(0f, 0f, FingerDown: false);
        }

        var push = new Vector2(pointer.X - start.X, start.Y - pointer.Y) / radius;
        var length = push.Length();
        if (!(length >= deadZone))
        {
            return new JoystickReading(0f, 0f, FingerDown: true);
        }

        if (length > 1f)
        {
            push /= length;
        }

        return new JoystickReading(push.X, push.Y, FingerDown: true);
    }
}
