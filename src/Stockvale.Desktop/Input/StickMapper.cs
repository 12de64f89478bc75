using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Turns the devices into the one stick the game reads. A held pointer is a floating stick
/// around the point where the press began, and it wins over everything else; otherwise held
/// direction keys push, otherwise the gamepad's left stick outside its dead zone. Keys and the
/// gamepad count as a finger on the stick while they push, so rules that wait for the finger to
/// lift work with them too.
/// </summary>
internal sealed class StickMapper
{
    /// <summary>Drag distance, in pixels, of a full push.</summary>
    public const float DragRadius = 80f;

    /// <summary>Part of the drag radius that still reads as centred, so a resting press does not creep.</summary>
    public const float DragDeadZone = 0.1f;

    /// <summary>Part of the gamepad stick's travel that reads as centred; worn sticks rest a little off centre.</summary>
    public const float GamepadDeadZone = 0.2f;

    private readonly FloatingJoystick drag = new(DragRadius, DragDeadZone);

    /// <summary>Where the held press began, or null while the pointer is up.</summary>
    public Vector2? DragStart { get; private set; }

    public JoystickReading Map(in InputFrame input)
    {
        DragStart = input.PointerHeld ? DragStart ?? input.Pointer : null;
        if (DragStart is { } start)
        {
            return drag.Read(start, input.Pointer);
        }

        if (input.AnyDirectionKey)
        {
            var keys = KeyboardAxes.From(input.Up, input.Down, input.Left, input.Right);
            return new JoystickReading(keys.X, keys.Y, FingerDown: true);
        }

        var stick = new Vector2(input.GamepadStick.X, -input.GamepadStick.Y);
        var length = stick.Length();
        if (!(length > GamepadDeadZone))
        {
            return default;
        }

        // Rescale past the dead zone so the push still starts from zero and reaches 1 at the rim.
        var push = stick * (MathF.Min((length - GamepadDeadZone) / (1f - GamepadDeadZone), 1f) / length);
        return new JoystickReading(push.X, push.Y, FingerDown: true);
    }

    /// <summary>Where the knob of the drawn stick sits: the pointer, kept within the ring.</summary>
    public static Vector2 Knob(Vector2 start, Vector2 pointer)
    {
        var pull = pointer - start;
        var length = pull.Length();
        return length > DragRadius ? start + (pull * (DragRadius / length)) : pointer;
    }
}
