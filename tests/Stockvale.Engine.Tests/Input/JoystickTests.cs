/*
 * Checks that a stick reading is brought inside the unit circle: longer pushes keep their
 * direction at length one, and an axis that is not a number counts as zero.
 */
namespace Stockvale.Engine.Tests.Input;

public class JoystickTests
{
    [Theory]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]
    [InlineData(float.NaN, float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 2f, 1f, 0f)]
    [InlineData(float.NegativeInfinity, float.NegativeInfinity, -0.70711f, -0.70711f)]
    public void The_stick_stays_inside_the_unit_circle(float horizontal, float vertical, float expectedHorizontal, float expectedVertical)
    {
        var stick = new Joystick();

        // (3, 4) has length 5 and becomes (0.6, 0.8); an infinite axis outweighs a finite one.
        stick.SetState(horizontal, vertical, fingerDown: true);

        Assert.Equal(expectedHorizontal, stick.Horizontal, 0.0001f);
        Assert.Equal(expectedVertical, stick.Vertical, 0.0001f);
        Assert.True(stick.IsFingerDown);
    }

}
