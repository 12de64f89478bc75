/*
 * Checks that PauseToggle stops the runtime's clock and restores its former time scale.
 */
using Stockvale.Engine;

namespace Stockvale.Desktop.Tests;

public sealed class PauseToggleTests
{
    [Fact]
    public void Pausing_stops_the_game_clock_and_resuming_gives_back_the_games_own_time_scale()
    {
        var runtime = new Runtime();
        runtime.Clock.TimeScale = 0.5f;
        var pause = new PauseToggle(runtime.Clock);

        pause.Pause();
        // A second pause must not remember the stopped scale of 0 in place of 0.5.
        pause.Pause();
        runtime.Step(0.1f);
        Assert.True(pause.IsPaused);
        Assert.Equal(0.0, runtime.Clock.Time);

        pause.Resume();
        runtime.Step(0.1f);
        Assert.False(pause.IsPaused);
        Assert.Equal(0.5f, runtime.Clock.TimeScale);
        // A step of 0.1 at scale 0.5 advances 0.05.
        Assert.Equal(0.05, runtime.Clock.Time, 6);
    }
}
