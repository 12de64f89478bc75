/*
 * Checks when calls requested through `CallLater` run, in which order, and what drops them. Tests
 * load probed objects with `Tree`, request "Ping" or "Pong" on a probe and step the runtime. The
 * probe writes "frame Name.Method" to a `Timeline`, whose constructor arguments name the hooks to
 * leave out, so the log holds just the delayed calls. `Take` hands over the entries so far, which
 * lets a test check one frame at a time.
 */
namespace Stockvale.Engine.Tests.Core;

public class DelayedCallTests
{
    /// <summary>
    /// The frame is the first whose number * frame length * time scale reaches the delay: 0.02 s at
    /// 1/60 s needs frame 2, at 0.033 s. Several rows land right on the due time, such as 26 * 0.05
    /// = 1.3, where a small float shortfall must not push the call one frame later. A delay of 0
    /// still waits for frame 1.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f, 0f, 1)]
    [InlineData(1f / 60, 1f, 0.01f, 1)]
    [InlineData(1f / 60, 1f, 0.02f, 2)]
    [InlineData(1f / 60, 1f, 0.05f, 3)]
    [InlineData(1f / 60, 1f, 1f, 60)]
    [InlineData(1f / 60, 0.5f, 0.5f, 60)]
    [InlineData(1f / 60, 2f, 1f, 30)]
    [InlineData(0.02f, 1f, 0.1f, 5)]
    [InlineData(0.02f, 1f, 0.06f, 3)]
    [InlineData(0.1f, 1f, 0.3f, 3)]
    [InlineData(0.1f, 1f, 0.7f, 7)]
    [InlineData(0.05f, 1f, 1.3f, 26)]
    public void A_delayed_call_runs_in_the_first_frame_whose_game_time_reaches_its_due_time(float frameSeconds, float timeScale, float delay, int frame)
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var clerk = Tree.Probed(log, "Clerk");
        var runtime = Tree.Load(clerk);
        runtime.Clock.TimeScale = timeScale;

        clerk.Probe().CallLater("Ping", delay);
        // Three frames more than needed would reveal a call that repeats.
        for (var i = 0; i < frame + 3; i++)
        {
            runtime.Step(frameSeconds);
        }

        Assert.Equal([$"{frame} Clerk.Ping"], log.Take());
    }

    [Fact]
    public void Delayed_calls_stand_still_while_the_time_scale_is_zero()
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var clerk = Tree.Probed(log, "Clerk");
        var runtime = Tree.Load(clerk);
        clerk.Probe().CallLater("Ping", 0.05f);

        runtime.Clock.TimeScale = 0f;
        for (var i = 0; i < 100; i++)
        {
            runtime.Step(1f / 60);
        }

        Assert.Empty(log.Take());
        runtime.Clock.TimeScale = 1f;
        runtime.Step(1f / 60);
        runtime.Step(1f / 60);
        runtime.Step(1f / 60);
        // The 100 frozen frames count as frames but add no game time; three more at 1/60 s make up
        // the 0.05 s.
        Assert.Equal(["103 Clerk.Ping"], log.Take());
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_due_order_then_in_the_order_they_were_asked_for()
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var a = Tree.Probed(log, "A");
        var b = Tree.Probed(log, "B");
        var runtime = Tree.Load(a, b);

        a.Probe().CallLater("Ping", 0.03f);
        b.Probe().CallLater("Ping", 0.02f);
        a.Probe().CallLater("Pong", 0.02f);
        b.Probe().CallLater("Pong", 0.01f);
        a.Probe().CallLater("Ping", 0.02f);
        // One long step makes all five due together. Sorted by due time, B.Pong at 0.01 comes
        // first and A's Ping at 0.03 last; the three due at 0.02 keep the order of the requests,
        // B.Ping, A.Pong, A.Ping.
        runtime.Step(0.05f);

        Assert.Equal(["1 B.Pong", "1 B.Ping", "1 A.Pong", "1 A.Ping", "1 A.Ping"], log.Take());
    }

    [Fact]
    public void Cancelling_drops_every_pending_call_of_that_component_only()
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var a = Tree.Probed(log, "A");
        var b = Tree.Probed(log, "B");
        var runtime = Tree.Load(a, b);
        a.Probe().CallLater("Ping", 0.01f);
        a.Probe().CallLater("Pong", 0.5f);
        b.Probe().CallLater("Ping", 0.01f);

        a.Probe().CancelCalls();
        // Runs a full second, well past the 0.5 s call, so a cancelled call would have had time to
        // appear.
        for (var i = 0; i < 60; i++)
        {
            runtime.Step(1f / 60);
        }

        Assert.Equal(["1 B.Ping"], log.Take());
    }

    [Theory]
    [InlineData("cancels its calls")]
    [InlineData("is destroyed")]
    public void A_call_that_stops_a_component_stops_its_calls_due_later_in_the_same_frame(string what)
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var a = Tree.Probed(log, "A");
        var b = Tree.Probed(log, "B");
        var runtime = Tree.Load(a, b);
        // `Then` receives the name of the hook that just ran, so B is stopped from inside A's
        // Ping, while the calls of that frame are still being worked through.
        a.Probe().Then = hook =>
        {
            if (hook == "Ping" && what == "cancels its calls")
            {
                b.Probe().CancelCalls();
            }
            else if (hook == "Ping")
            {
                runtime.Destroy(b);
            }
        };
        a.Probe().CallLater("Ping", 0.01f);
        b.Probe().CallLater("Ping", 0.02f);
        b.Probe().CallLater("Pong", 0.03f);

        // All three calls are due in this step, so B's have to be checked again just before they
        // run, not picked out once at the start.
        runtime.Step(0.05f);
        // A second step shows that B's calls are gone and not merely put off.
        runtime.Step(0.05f);

        Assert.Equal(["1 A.Ping"], log.Take());
    }

    /// <summary>
    /// If a zero delay ran within the same frame, a call that keeps requesting itself would never
    /// let that frame end.
    /// </summary>
    [Fact]
    public void A_call_asked_for_without_delay_by_a_running_call_runs_at_the_next_frame()
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var clerk = Tree.Probed(log, "Clerk");
        var runtime = Tree.Load(clerk);
        clerk.Probe().Then = hook =>
        {
            if (hook == "Ping")
            {
                clerk.Probe().CallLater("Pong", 0f);
            }
        };
        clerk.Probe().CallLater("Ping", 0f);

        runtime.Step(1f / 60);
        Assert.Equal(["1 Clerk.Ping"], log.Take());

        runtime.Step(1f / 60);
        Assert.Equal(["2 Clerk.Pong"], log.Take());
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped()
    {
        var log = new Timeline("Create", "Start", "Frame", "Physics");
        var clerk = Tree.Probed(log, "Clerk");
        var runtime = Tree.Load(clerk);
        clerk.Probe().CallLater("Ping", 0.05f);

        runtime.Step(1f / 60);
        // Destroyed after frame 1, while the call would have been due in frame 3.
        runtime.Destroy(clerk);
        for (var i = 0; i < 10; i++)
        {
            runtime.Step(1f / 60);
        }

        Assert.Empty(log.Take());
        // The call has to leave the queue too; skipping it when due would not be enough.
        Assert.Equal(0, runtime.DelayedCalls.PendingCount);
    }

    [Fact]
    public void Asking_to_call_a_method_the_component_lacks_fails_naming_it()
    {
        var clerk = Tree.Probed(new Timeline(), "Clerk");
        Tree.Load(clerk);

        // The name is checked at the request and not when the call is due, so no step is needed to
        // see the error.
        var error = Assert.Throws<ArgumentException>(() => clerk.Probe().CallLater("Restock", 1f));

        Assert.Contains("Restock", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Probe), error.Message, StringComparison.Ordinal);
    }
}
