/*
 * Feeds hand-built input frames to a StickMapper and checks the joystick reading that comes back
 * for keys, pointer drags and the gamepad. The mapper remembers where a press began between Map
 * calls, so a drag takes two frames: one with the button held at Press, then one held elsewhere.
 * Screen y and gamepad y grow downward while the reading's vertical grows upward, which is why
 * expected signs flip. AssertReading compares pushes with a small tolerance, while resting
 * readings and drag starts are mostly compared exactly.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class StickMapperTests
{
    private static readonly Vector2 Press = new(400f, 300f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a drag begun in one case
    /// can't carry over into the next.
    /// </summary>
    private readonly StickMapper sticks = new();

    /// <summary>
    /// Opposite keys cancel but still count as a finger: "up down" reads (0, 0, true), while no
    /// keys read (0, 0, false). Diagonals keep length 1, so each axis is 1/√2, or 0.7071.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f, false)]
    [InlineData("up", 0f, 1f, true)]
    [InlineData("down", 0f, -1f, true)]
    [InlineData("left", -1f, 0f, true)]
    [InlineData("right", 1f, 0f, true)]
    [InlineData("up right", 0.7071f, 0.7071f, true)]
    [InlineData("down left", -0.7071f, -0.7071f, true)]
    [InlineData("up down", 0f, 0f, true)]
    [InlineData("up down right", 1f, 0f, true)]
    public void Held_direction_keys_push_the_stick_at_full_length_and_count_as_a_finger(string held, float horizontal, float vertical, bool fingerDown)
    {
        var keys = held.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var input = new InputFrame(keys.Contains("up"), keys.Contains("down"), keys.Contains("left"), keys.Contains("right"), false, Vector2.Zero, Vector2.Zero);

        var reading = sticks.Map(input);

        AssertReading(horizontal, vertical, fingerDown, reading);
    }

    /// <summary>
    /// A 40 pixel drag reads 40 / 80 = 0.5. Longer drags are capped at length 1, so (300, -300)
    /// reads 0.7071 on both axes. The drag (5, 3) is about 5.8 pixels long and reads zero, yet the
    /// finger stays down.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(0f, -40f, 0f, 0.5f)]
    [InlineData(0f, 80f, 0f, -1f)]
    [InlineData(-300f, 0f, -1f, 0f)]
    [InlineData(300f, -300f, 0.7071f, 0.7071f)]
    [InlineData(5f, 3f, 0f, 0f)]
    public void A_drag_pushes_by_its_length_over_80_pixels_up_the_screen_being_up_and_a_tiny_one_rests(float dragX, float dragY, float horizontal, float vertical)
    {
        // This frame fixes the start of the drag; without it the next frame would itself be the
        // press and read zero.
        sticks.Map(Pointer(held: true, Press));

        var reading = sticks.Map(Pointer(held: true, Press + new Vector2(dragX, dragY)));

        AssertReading(horizontal, vertical, fingerDown: true, reading);
    }

    [Fact]
    public void A_drag_is_measured_from_where_its_press_began_until_the_button_lifts()
    {
        Assert.Equal(new JoystickReading(0f, 0f, true), sticks.Map(Pointer(held: true, Press)));
        Assert.Equal(Press, sticks.DragStart);

        sticks.Map(Pointer(held: true, Press + new Vector2(60f, 0f)));
        // Coming back from 60 to 20 reads 20 / 80 = 0.25; measured from the previous frame it
        // would be -0.5.
        var reading = sticks.Map(Pointer(held: true, Press + new Vector2(20f, 0f)));
        AssertReading(0.25f, 0f, fingerDown: true, reading);
        Assert.Equal(Press, sticks.DragStart);

        Assert.Equal(new JoystickReading(0f, 0f, false), sticks.Map(Pointer(held: false, Press + new Vector2(20f, 0f))));
        Assert.Null(sticks.DragStart);

        var elsewhere = new Vector2(900f, 100f);
        sticks.Map(Pointer(held: true, elsewhere));
        Assert.Equal(elsewhere, sticks.DragStart);
    }

    [Fact]
    public void A_held_pointer_wins_over_keys_and_gamepad()
    {
        sticks.Map(Pointer(held: true, Press));

        // The keys say up and left and the gamepad says down, so a plain 0.5 to the right can only
        // come from the pointer.
        var reading = sticks.Map(new InputFrame(true, false, true, false, true, Press + new Vector2(40f, 0f), new Vector2(0f, 1f)));

        AssertReading(0.5f, 0f, fingerDown: true, reading);
    }

    /// <summary>
    /// The dead zone goes by length: (0.12, -0.12) is about 0.17 long and rests. A push of 0.6
    /// reading 0.5 fits a dead zone of 0.2 with the remainder stretched to full range: (0.6 - 0.2)
    /// / 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f, false)]
    [InlineData(0.12f, -0.12f, 0f, 0f, false)]
    [InlineData(0.6f, 0f, 0.5f, 0f, true)]
    [InlineData(0f, -1f, 0f, 1f, true)]
    [InlineData(0f, 1f, 0f, -1f, true)]
    [InlineData(-0.9f, -0.9f, -0.7071f, 0.7071f, true)]
    public void The_gamepad_stick_rests_inside_its_dead_zone_and_pushes_from_zero_past_it(float stickX, float stickY, float horizontal, float vertical, bool fingerDown)
    {
        var reading = sticks.Map(new InputFrame(false, false, false, false, false, Vector2.Zero, new Vector2(stickX, stickY)));

        AssertReading(horizontal, vertical, fingerDown, reading);
    }

    [Fact]
    public void Keys_win_over_the_gamepad()
    {
        var reading = sticks.Map(new InputFrame(false, false, true, false, false, Vector2.Zero, new Vector2(1f, 0f)));

        AssertReading(-1f, 0f, fingerDown: true, reading);
    }

    [Fact]
    public void The_drawn_knob_follows_the_pointer_but_stays_on_the_ring()
    {
        Assert.Equal(Press + new Vector2(30f, -40f), StickMapper.Knob(Press, Press + new Vector2(30f, -40f)));
        // The offset (300, -400) is 500 long, so it shrinks by 80 / 500 to (48, -64); the one
        // above is 50 long and stays as it is.
        Assert.Equal(Press + new Vector2(48f, -64f), StickMapper.Knob(Press, Press + new Vector2(300f, -400f)));
    }

    private static InputFrame Pointer(bool held, Vector2 at) => new(false, false, false, false, held, at, Vector2.Zero);

    private static void AssertReading(float horizontal, float vertical, bool fingerDown, JoystickReading reading)
    {
        Assert.True(
            MathF.Abs(reading.Horizontal - horizontal) < 1e-3f && MathF.Abs(reading.Vertical - vertical) < 1e-3f && reading.FingerDown == fingerDown,
            $"expected ({horizontal}, {vertical}, finger {fingerDown}), read {reading}");
    }
}
