/*
 * Pins down the order in which the runtime calls a component's hooks. Each test hangs probes on a
 * small tree, loads it, drives it with Step and compares the timeline's entries, written as frame
 * number, object name and hook, with what it expects. Hooks named to the Timeline constructor stay
 * out of the entries. Take also empties the timeline, so a later Take shows only what came since.
 */
namespace Stockvale.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Shorter than the physics step, so the first frames carry no physics ticks.</summary>
    private const float ShortFrame = 0.01f;

    /// <summary>
    /// Entries carry the frame count at the time of the call: 0 during the load, then 1 until the
    /// second Step. Store's creation between the two steps is therefore logged under frame 1.
    /// </summary>
    [Fact]
    public void Creation_runs_once_when_an_object_is_first_active_and_a_load_creates_everything_before_any_start()
    {
        var log = new Timeline("Physics");
        var store = Tree.Probed(log, "Store", Tree.Probed(log, "Box")).Off();
        var runtime = Tree.Load(
            Tree.Probed(log, "Shop", Tree.Probed(log, "Shelf")),
            store,
            Tree.Probed(log, "Attic").Off(),
            Tree.Probed(log, "Till"));
        Assert.Equal(["0 Shop.Create", "0 Shelf.Create", "0 Till.Create"], log.Take());

        runtime.Step(ShortFrame);
        Assert.Equal(["1 Shop.Start", "1 Shelf.Start", "1 Till.Start", "1 Shop.Frame", "1 Shelf.Frame", "1 Till.Frame"], log.Take());

        store.SetActive(true);
        Assert.Equal(["1 Store.Create", "1 Box.Create"], log.Take());

        // Hiding and showing again must not create twice. In frame 2 Store ticks between Shop and
        // Till, by its place in the load and not by when it was shown.
        store.SetActive(false);
        store.SetActive(true);
        runtime.Step(ShortFrame);
        Assert.Equal(
            ["2 Store.Start", "2 Box.Start", "2 Shop.Frame", "2 Shelf.Frame", "2 Store.Frame", "2 Box.Frame", "2 Till.Frame"],
            log.Take());
    }

    [Fact]
    public void An_object_shown_and_hidden_within_a_frame_starts_only_after_it_is_shown_at_a_later_frame()
    {
        var log = new Timeline("Physics");
        var clerk = Tree.Probed(log, "Clerk");
        var sign = Tree.Probed(log, "Sign").Off();
        var runtime = Tree.Load(clerk, sign);
        // Set after the load because the callback reads runtime, which the load returns.
        clerk.Probe().Then = hook =>
        {
            if (hook == "Frame" && runtime.Clock.FrameCount == 1)
            {
                // Showing the sign creates it on the spot, but it is hidden again before frame 2
                // begins, so no start follows.
                sign.SetActive(true);
                sign.SetActive(false);
            }
            else if (hook == "Frame" && runtime.Clock.FrameCount == 3)
            {
                sign.SetActive(true);
            }
        };
        log.Take();

        runtime.Step(ShortFrame);
        Assert.Equal(["1 Clerk.Start", "1 Clerk.Frame", "1 Sign.Create"], log.Take());

        runtime.Step(ShortFrame);
        Assert.Equal(["2 Clerk.Frame"], log.Take());

        runtime.Step(ShortFrame);
        Assert.Equal(["3 Clerk.Frame"], log.Take());

        // Shown during frame 3, the sign starts at the head of frame 4, ahead of Clerk's frame
        // tick and without a second Create.
        runtime.Step(ShortFrame);
        Assert.Equal(["4 Sign.Start", "4 Clerk.Frame", "4 Sign.Frame"], log.Take());

        sign.SetActive(false);
        sign.SetActive(true);
        runtime.Step(ShortFrame);
        Assert.Equal(["5 Clerk.Frame", "5 Sign.Frame"], log.Take());
    }

    [Fact]
    public void Objects_shown_or_cloned_during_a_frame_start_at_the_next_frame()
    {
        var log = new Timeline("Physics");
        var clerk = Tree.Probed(log, "Clerk");
        var sign = Tree.Probed(log, "Sign").Off();
        // Not loaded, so the entries named Crate come from its clone, which writes to the same
        // timeline.
        var crate = Tree.Probed(log, "Crate");
        var runtime = Tree.Load(clerk, sign);
        clerk.Probe().Then = hook =>
        {
            if (hook == "Start")
            {
                sign.SetActive(true);
            }
            else if (hook == "Frame" && runtime.Clock.FrameCount == 1)
            {
                runtime.Clone(crate);
            }
        };
        log.Take();

        runtime.Step(ShortFrame);
        Assert.Equal(["1 Clerk.Start", "1 Sign.Create", "1 Clerk.Frame", "1 Crate.Create"], log.Take());

        runtime.Step(ShortFrame);
        Assert.Equal(["2 Sign.Start", "2 Crate.Start", "2 Clerk.Frame", "2 Sign.Frame", "2 Crate.Frame"], log.Take());
    }

    /// <summary>
    /// The expected count is total scaled time divided by the 0.02 s step: sixty frames of 1/60 s
    /// at half speed give 0.5 s and 25 ticks. A frame longer than the step has to run several
    /// ticks, five for 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 60, 1f, 50)]
    [InlineData(1f / 60, 60, 0.5f, 25)]
    [InlineData(1f / 60, 60, 0f, 0)]
    [InlineData(1f / 30, 30, 1f, 50)]
    [InlineData(0.01f, 100, 1f, 50)]
    [InlineData(0.02f, 50, 1f, 50)]
    [InlineData(0.05f, 20, 1f, 50)]
    [InlineData(0.1f, 10, 1f, 50)]
    [InlineData(0.05f, 20, 2f, 100)]
    public void Physics_ticks_come_on_the_fixed_step_of_scaled_game_time(float frameSeconds, int frames, float timeScale, int physicsTicks)
    {
        var log = new Timeline("Create", "Start");
        var runtime = Tree.Load(Tree.Probed(log, "Cart"));
        runtime.Clock.TimeScale = timeScale;

        for (var i = 0; i < frames; i++)
        {
            runtime.Step(frameSeconds);
        }

        Assert.Equal(physicsTicks, log.Entries.Count(e => e.EndsWith(".Physics", StringComparison.Ordinal)));
        Assert.Equal(frames, log.Entries.Count(e => e.EndsWith(".Frame", StringComparison.Ordinal)));
        Assert.Equal(frameSeconds * timeScale, runtime.Clock.DeltaTime);
        Assert.Equal(frameSeconds, runtime.Clock.UnscaledDeltaTime);
        // Compared with a tolerance, because adding up many rounded frames need not equal one
        // multiplication.
        Assert.Equal(frames * frameSeconds * timeScale, runtime.Clock.Time, 1e-4);
    }

    /// <summary>
    /// Unspent time carries over. Frame 1 holds 0.0167 s, less than the 0.02 s step, so nothing
    /// ticks; frame 2 reaches 0.0333, ticks and keeps 0.0133. The rest shrinks by 0.0033 a frame
    /// until frame 6 uses it up, so frame 7 has no tick, like frame 1.
    /// </summary>
    [Fact]
    public void At_sixty_frames_a_second_physics_ticks_five_frames_in_six_each_before_the_frame_tick()
    {
        var log = new Timeline("Create", "Start");
        var cart = Tree.Probed(log, "Cart");
        var runtime = Tree.Load(cart);
        var deltas = new HashSet<string>();
        // The probe runs this callback even for hooks the timeline leaves out, which is why Start
        // shows up here. The set folds repeats, so one entry per hook means DeltaTime never varied
        // within that hook.
        cart.Probe().Then = hook => deltas.Add($"{hook} {runtime.Clock.DeltaTime:0.0000}");

        for (var i = 0; i < 7; i++)
        {
            runtime.Step(1f / 60);
        }

        Assert.Equal(
            ["1 Cart.Frame", "2 Cart.Physics", "2 Cart.Frame", "3 Cart.Physics", "3 Cart.Frame", "4 Cart.Physics", "4 Cart.Frame",
             "5 Cart.Physics", "5 Cart.Frame", "6 Cart.Physics", "6 Cart.Frame", "7 Cart.Frame"],
            log.Take());
        Assert.Equal(["Start 0.0167", "Frame 0.0167", "Physics 0.0200"], deltas);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_active_component_and_no_frame_runs_after_quit()
    {
        var log = new Timeline("Start", "Frame", "Physics", "Create");
        var runtime = Tree.Load(
            Tree.Probed(log, "Shop", Tree.Probed(log, "Shelf")),
            Tree.Probed(log, "Store", Tree.Probed(log, "Box")).Off());
        runtime.Step(ShortFrame);

        runtime.Pause(true);
        runtime.Pause(false);
        runtime.Quit();
        Assert.Equal(["1 Shop.Pause", "1 Shelf.Pause", "1 Shop.Resume", "1 Shelf.Resume", "1 Shop.Quit", "1 Shelf.Quit"], log.Take());

        runtime.Step(ShortFrame);
        Assert.Empty(log.Take());
        Assert.Equal(1, runtime.Clock.FrameCount);
    }

    /// <summary>
    /// Boss comes before Worker in each pass, so acting from Boss's hook stops Worker just ahead of
    /// its own turn.
    /// </summary>
    [Theory]
    [InlineData("Physics", "destroy it")]
    [InlineData("Physics", "switch it off")]
    [InlineData("Physics", "disable its component")]
    [InlineData("Frame", "destroy it")]
    [InlineData("Frame", "switch off its parent")]
    [InlineData("Frame", "disable its component")]
    public void A_component_stopped_during_a_frame_gets_no_further_calls(string stoppedIn, string how)
    {
        var log = new Timeline("Create", "Start");
        var boss = Tree.Probed(log, "Boss");
        var worker = Tree.Probed(log, "Worker");
        var team = Tree.Node("Team", worker);
        var runtime = Tree.Load(boss, team);
        var stopped = false;
        boss.Probe().Then = hook =>
        {
            if (hook != stoppedIn || stopped)
            {
                return;
            }

            stopped = true;
            switch (how)
            {
                case "destroy it": runtime.Destroy(worker); break;
                case "switch it off": worker.SetActive(false); break;
                case "switch off its parent": team.SetActive(false); break;
                default: worker.Probe().Enabled = false; break;
            }
        };

        runtime.Step(0.05f);
        runtime.Step(0.05f);

        // Steps of 0.05 s give two physics ticks in frame 1, with 0.01 s left over, and three in
        // frame 2. Stopped in Physics, Worker never appears; stopped in Frame, it has had its two
        // physics ticks but gets no frame tick.
        var expected = stoppedIn == "Physics"
            ? new[] { "1 Boss.Physics", "1 Boss.Physics", "1 Boss.Frame" }
            : ["1 Boss.Physics", "1 Worker.Physics", "1 Boss.Physics", "1 Worker.Physics", "1 Boss.Frame"];
        Assert.Equal([.. expected, "2 Boss.Physics", "2 Boss.Physics", "2 Boss.Physics", "2 Boss.Frame"], log.Take());
    }
}
