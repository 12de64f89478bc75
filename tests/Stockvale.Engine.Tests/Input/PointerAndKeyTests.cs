/*
 * Checks how a pointer drag and the direction keys become stick pushes no longer than one. The
 * drag is measured from the press point in screen coordinates, where Y grows downward, so the
 * vertical sign is flipped.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Input;

public class PointerAndKeyTests
{
    private static readonly Vector2 Press = new(500f, 500f);

    [Theory]
    [InlineData(550f, 500f, 0.5f, 0f)] // half the radius to the right
    [InlineData(500f, 440f, 0f, 0.6f)] // up the screen is up the stick
    [InlineData(530f, 540f, 0.3f, -0.4f)]
    [InlineData(500f, 600f, 0f, -1f)] // exactly the radius
    [InlineData(800f, 900f, 0.6f, -0.8f)] // beyond the radius: full push, same direction
    [InlineData(505f, 503f, 0f, 0f)] // inside the dead zone
    [InlineData(500f, 500f, 0f, 0f)]
    public void A_drag_from_the_press_point_pushes_the_stick_by_its_length_over_the_radius(
        float pointerX, float pointerY, float horizontal, float vertical)
    {
        // The dead zone is a share of the radius, here 10 units. (505, 503) is under 6 away and
        // reads as zero, while 50 units still read as exactly 0.5, so the rest of the range is not
        // stretched.
        var stick = new FloatingJoystick(radius: 100f, deadZone: 0.1f);

        var reading = stick.Read(Press, new Vector2(pointerX, pointerY));

        Assert.Equal(horizontal, reading.Horizontal, 0.0001f);
        Assert.Equal(vertical, reading.Vertical, 0.0001f);
        Assert.True(reading.FingerDown);
    }

    [Fact]
    public void Without_a_press_the_stick_is_centred_and_no_finger_is_down()
    {
        var stick = new FloatingJoystick(radius: 100f, deadZone: 0.1f);

        // Without a press the pointer's position must not matter.
        Assert.Equal(new JoystickReading(0f, 0f, FingerDown: false), stick.Read(null, new Vector2(900f, 100f)));
    }

    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-5f, 0.1f)]
    [InlineData(100f, 1f)]
    [InlineData(100f, -0.1f)]
    [InlineData(100f, float.NaN)]
    public void A_stick_without_room_to_move_is_refused(float radius, float deadZone)
    {
        // The dead zone has to be at least 0 and below 1. NaN fails every ordered comparison, so
        // it needs its own row.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => new FloatingJoystick(radius, deadZone));
    }

    [Theory]
    [InlineData(true, false, false, false, 0f, 1f)]
    [InlineData(false, false, true, false, -1f, 0f)]
    [InlineData(true, false, false, true, 0.70711f, 0.70711f)]
    [InlineData(false, true, true, false, -0.70711f, -0.70711f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(true, true, true, false, -1f, 0f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    [InlineData(false, false, false, false, 0f, 0f)]
    public void Keys_push_fully_their_way_with_diagonals_of_length_one_and_opposites_cancelling(
        bool up, bool down, bool left, bool right, float horizontal, float vertical)
    {
        // Opposites cancel before the length is evened out: up, down and left give a full (-1, 0).
        // With nothing left the result is zero, not a division by zero.
        var axes = KeyboardAxes.From(up, down, left, right);

        Assert.Equal(horizontal, axes.X, 0.0001f);
        Assert.Equal(vertical, axes.Y, 0.0001f);
    }
}
