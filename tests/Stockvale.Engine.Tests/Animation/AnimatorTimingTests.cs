/*
 * Checks how clip progress follows animator speed, a speed parameter and the game clock. Each test
 * builds an `AnimatorRig`, steps it in 1/60 s frames and reads `NormalizedTime`, `TimeInState` or
 * the "frame State" entries in `Left`. The two times differ: `NormalizedTime` scales with speed,
 * while `TimeInState` ignores speed but stops with the game clock. Expected frame numbers count
 * from the rig's creation, so adding a step early in a test shifts the later ones.
 */
namespace Stockvale.Engine.Tests.Animation;

public class AnimatorTimingTests
{
    /// <summary>A factory that starts producing: a 2 s cycle that ends by itself, and a trigger for the next one.</summary>
    private static AnimatorRig Factory() => new(
        ["Production 2", "Idle 1 loop"],
        ["Production -> Idle at exit", "Idle -> Production on Produce"]);

    /// <summary>
    /// The expected count is clip length / speed * 60: 2 s at speed 0.5 takes 4 s, which is 240
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(0.5f, 240)]
    [InlineData(2f, 60)]
    public void A_clip_ends_once_per_pass_after_its_length_divided_by_the_speed(float speed, int framesPerCycle)
    {
        var rig = Factory();
        rig.Animator.speed = speed;

        // Stops one frame short, so that the next single step pins the end to an exact frame.
        rig.Step(framesPerCycle - 1);
        Assert.Equal("Production", rig.State);
        Assert.Empty(rig.Left);

        rig.Step();
        Assert.Equal("Idle", rig.State);
        Assert.Equal([$"{framesPerCycle} Production"], rig.Left);

        // Idle loops and leaves only on Produce, so passing the end of its clip repeatedly must
        // add no entry.
        rig.Step(framesPerCycle * 3);
        Assert.Single(rig.Left);

        rig.Animator.SetTrigger("Produce");
        rig.Step();
        // The frame that uses the trigger gives no time to the new state, so a full cycle follows
        // it. At speed 1 Idle is left in frame 481 and Production in 481 + 120 = 601.
        var entered = rig.Runtime.Clock.FrameCount;
        rig.Step(framesPerCycle);
        Assert.Equal([$"{framesPerCycle} Production", $"{entered} Idle", $"{entered + framesPerCycle} Production"], rig.Left);
    }

    [Fact]
    public void Speed_zero_holds_a_clip_so_it_never_ends_until_the_speed_comes_back()
    {
        var rig = Factory();
        rig.Animator.speed = 0f;

        rig.RunFor(10);
        Assert.Equal("Production", rig.State);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
        // Time in the state keeps counting at speed zero, although the clip has not moved.
        Assert.Equal(10f, rig.Animator.TimeInState, 3);
        Assert.Empty(rig.Left);

        rig.Animator.speed = 1f;
        rig.RunFor(2);
        // 600 held frames and then the whole 2 s clip, 120 frames, give 720.
        Assert.Equal(["720 Production"], rig.Left);
    }

    [Fact]
    public void A_stopped_game_clock_holds_the_clip_and_keeps_triggers_waiting()
    {
        var rig = Factory();
        rig.RunFor(1);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);

        rig.Runtime.Clock.TimeScale = 0f;
        rig.RunFor(10);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);
        Assert.Equal(1f, rig.Animator.TimeInState, 3);

        rig.Runtime.Clock.TimeScale = 1f;
        rig.RunFor(1);
        // 60 frames played, 600 stood still and 60 finished the clip: 720 in total, with only 120
        // of them moving it.
        Assert.Equal(["720 Production"], rig.Left);

        rig.Runtime.Clock.TimeScale = 0f;
        rig.Animator.SetTrigger("Produce");
        // Frames without game time leave the trigger unused but still set, so the first frame with
        // time takes the transition.
        rig.Step(5);
        Assert.Equal("Idle", rig.State);

        rig.Runtime.Clock.TimeScale = 1f;
        rig.Step();
        Assert.Equal("Production", rig.State);
    }

    /// <summary>
    /// The expected value is 0.75 s * multiplier * speed on a 1 s clip, less any whole passes. With
    /// 2 and 0.5 the factors cancel out and leave 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0.75f)]
    [InlineData(2f, 0.5f, 0.75f)]
    [InlineData(0.5f, 2f, 0.75f)]
    public void A_speed_parameter_scales_its_state_on_top_of_the_animator_speed(float multiplier, float speed, float normalizedAfter)
    {
        var rig = new AnimatorRig(["Walking 1 loop speed PlayerSpeedMultiplier"], []);
        rig.Animator.SetFloat("PlayerSpeedMultiplier", multiplier);
        rig.Animator.speed = speed;

        rig.RunFor(0.75);

        // Past the end a looping clip starts its next pass: 1.5 passes read as 0.5.
        Assert.Equal(normalizedAfter, rig.Animator.NormalizedTime, 3);
        Assert.Equal(0.75f, rig.Animator.TimeInState, 3);
        Assert.Equal(multiplier, rig.Animator.GetFloat("PlayerSpeedMultiplier"));
    }

    /// <summary>
    /// An unset float acts as a multiplier of 0, so a state with a speed parameter stands still
    /// until the parameter is set.
    /// </summary>
    [Fact]
    public void A_speed_parameter_never_set_reads_zero_and_holds_its_state()
    {
        var rig = new AnimatorRig(["Walking 1 loop speed PlayerSpeedMultiplier"], []);

        rig.RunFor(0.5);

        Assert.Equal(0f, rig.Animator.GetFloat("PlayerSpeedMultiplier"));
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    [Fact]
    public void A_clip_that_ends_with_no_way_out_stays_on_its_last_pose()
    {
        var rig = new AnimatorRig(["Wave 0.5"], []);

        rig.RunFor(0.25);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 3);

        rig.RunFor(3);
        // 3.25 s on a 0.5 s clip would be 6.5 passes; without `loop` the progress stops at 1 while
        // `TimeInState` goes on.
        Assert.Equal(("Wave", 1f), (rig.State, rig.Animator.NormalizedTime));
        Assert.Equal(3.25f, rig.Animator.TimeInState, 3);
    }
}
