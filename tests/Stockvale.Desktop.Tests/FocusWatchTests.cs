/*
 * Checks FocusWatch by feeding one watch a run of focus readings in order, since the answer of
 * Lost depends on the readings before it.
 */
namespace Stockvale.Desktop.Tests;

public sealed class FocusWatchTests
{
    [Theory]
    [InlineData(new[] { false, false, true }, new[] { false, false, false })]
    [InlineData(new[] { true, false, false, true, false }, new[] { false, true, false, false, true })]
    public void Losing_the_focus_is_noticed_once_each_time_and_a_window_never_focused_loses_nothing(bool[] focused, bool[] lost)
    {
        var watch = new FocusWatch();

        Assert.Equal(lost, focused.Select(watch.Lost).ToArray());
    }
}
