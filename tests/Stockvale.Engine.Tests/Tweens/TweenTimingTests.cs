/*
 * Checks how elapsed time turns into tween progress: delays, frame steps, loops and the clock's
 * time scale. Each test moves a box from 0 to 10 along X and advances the runtime by hand. With
 * linear easing over one second, X is ten times the seconds spent in the current pass, which makes
 * the expected positions easy to work out.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private static readonly Vector3 End = new(10f, 0f, 0f);

    private readonly Runtime runtime = new();
    private readonly Transform box;

    public TweenTimingTests()
    {
        box = runtime.Add(new SceneObject("box")).Transform;
    }

    private TweenService Tweens => runtime.Tweens;

    [Fact]
    public void The_start_callback_fires_once_the_delay_has_passed_and_the_time_beyond_it_counts()
    {
        var starts = 0;
        Tweens.Move(box, End, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        runtime.Step(0.25f);
        Assert.Equal(0, starts);
        Assert.Equal(Vector3.Zero, box.Position);

        // The total is now 0.625 seconds, 0.125 past the delay. That rest counts at once and gives
        // 1.25; dropping it would leave the box at 0 for this step.
        runtime.Step(0.375f);
        Assert.Equal(1, starts);
        Assert.Equal(1.25f, box.Position.X, 5);

        runtime.Step(0.25f);
        Assert.Equal(1, starts);
        Assert.Equal(3.75f, box.Position.X, 5);
    }

    /// <summary>
    /// Sixty additions of 1f / 60f in single precision need not give exactly 1, so completion must
    /// allow for a tiny shortfall and not slip to a 61st frame.
    /// </summary>
    [Fact]
    public void A_one_second_tween_ends_on_the_sixtieth_frame_at_sixty_frames_a_second()
    {
        var completed = false;
        Tweens.Move(box, End, 1f).OnComplete(() => completed = true);

        for (var frame = 0; frame < 59; frame++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.False(completed);

        runtime.Step(1f / 60f);
        Assert.True(completed);
        Assert.Equal(End, box.Position);
    }

    /// <summary>
    /// After 1.25 seconds the second pass is a quarter done: Restart counts up again to 2.5, while
    /// Yoyo comes back from 10 to 7.5. A Yoyo of two passes therefore ends at the start, and one of
    /// three ends at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 2, 1.25f, 2.5f, false)]
    [InlineData(LoopMode.Restart, 2, 2f, 10f, true)]
    [InlineData(LoopMode.Yoyo, 2, 1.25f, 7.5f, false)]
    [InlineData(LoopMode.Yoyo, 2, 2f, 0f, true)]
    [InlineData(LoopMode.Yoyo, 3, 2.25f, 2.5f, false)]
    [InlineData(LoopMode.Yoyo, 3, 3f, 10f, true)]
    public void Loops_restart_or_go_back_and_forth_and_complete_after_the_last(LoopMode mode, int loops, float seconds, float expectedX, bool expectCompleted)
    {
        var completions = 0;
        Tweens.Move(box, End, 1f).SetEase(Ease.Linear).SetLoops(loops, mode).OnComplete(() => completions++);

        // Quarter seconds add up exactly in a float, so the loop runs seconds / 0.25 times with no
        // extra step.
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            runtime.Step(0.25f);
        }

        Assert.Equal(expectedX, box.Position.X, 4);
        Assert.Equal(expectCompleted ? 1 : 0, completions);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_with_completion()
    {
        var completions = 0;
        Tweens.Move(box, End, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopMode.Yoyo).OnComplete(() => completions++);

        // One long step has to be split into ten whole passes. The eleventh then runs forwards
        // again, so a further quarter second gives 2.5.
        runtime.Step(10f);
        runtime.Step(0.25f);
        Assert.Equal(2.5f, box.Position.X, 4);
        Assert.Equal(0, completions);

        Tweens.Kill(box, complete: true);
        // An endless tween has no last pass, so completing it by hand goes to the target value,
        // and the completion callback fires this once.
        Assert.Equal(End, box.Position);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_scaled_tweens_but_not_unscaled_ones()
    {
        var music = runtime.Add(new SceneObject("music")).Transform;
        Tweens.Move(box, End, 1f).SetEase(Ease.Linear);
        Tweens.Move(music, End, 1f).SetEase(Ease.Linear).SetUnscaled();

        // The scale applies to steps taken after it is set, so the box stands still for the half
        // second in which the unscaled music covers 5.
        runtime.Clock.TimeScale = 0f;
        runtime.Step(0.5f);
        Assert.Equal(0f, box.Position.X);
        Assert.Equal(5f, music.Position.X);

        runtime.Clock.TimeScale = 1f;
        runtime.Step(0.25f);
        // The frozen time is not made up: the box has moved for just the last 0.25 seconds, while
        // the music has counted all 0.75.
        Assert.Equal(2.5f, box.Position.X);
        Assert.Equal(7.5f, music.Position.X);
    }
}
