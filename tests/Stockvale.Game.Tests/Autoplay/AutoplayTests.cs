/*
 * Plays the real store scene with AutoplayBrain in place of a person and checks that the game
 * keeps its pace. In each frame the brain thinks first, the runtime then steps, and PacingRecorder
 * observes the result. One test starts a new store and measures the opening; the other starts with
 * the whole store bought and watches for a stalled press, growing object counts and stalled
 * earnings. Both fix the seed and step time by frames, so they do not depend on the machine's
 * speed.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class AutoplayTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Fact]
    public void The_autoplay_player_meets_the_opening_pacing_targets_of_a_new_store_and_leaves_no_customers_behind()
    {
        var host = new HeadlessHost(Loader.LoadFile(ContentPath("store.yaml")), ServiceSet.InMemory(), seed: 1);
        var runtime = host.Runtime;
        var brain = new AutoplayBrain(runtime);
        var recorder = new PacingRecorder(runtime);
        // Twenty minutes of play, with 3600 frames to a minute at 1/60 s a frame; the count has to
        // change if the host's default frame length does.
        for (var minute = 1; minute <= 20; minute++)
        {
            for (var frame = 0; frame < 3600; frame++)
            {
                brain.Think(host.FrameSeconds);
                runtime.Step(host.FrameSeconds);
                recorder.Observe();
            }
        }

        Assert.True(recorder.FirstSale <= 120, $"first sale at {recorder.FirstSale} s");
        Assert.True(recorder.Purchases[0].Time <= 180, $"first purchase at {recorder.Purchases[0].Time} s");
        Assert.True(recorder.LongestGap(runtime.Clock.Time) <= 300, $"a gap of {recorder.LongestGap(runtime.Clock.Time)} s between purchases");
        Assert.True(recorder.CustomersServed >= 20, $"{recorder.CustomersServed} customers served");

        // Customers who left are gone for good: the only switched-off customers are those waiting to be bought.
        var waiting = runtime.FindComponents<CustomerAgentController>(includeInactive: true).Where(c => !c.Owner.ActiveInHierarchy);
        Assert.All(waiting, c => Assert.Equal("Customers", c.Owner.Transform.Parent?.Owner.Name));
    }

    [Fact]
    public void In_a_store_bought_whole_the_autoplay_player_keeps_earning_gets_a_stopped_press_going_again_and_the_object_count_stops_growing()
    {
        // Frames of 1/20 s keep the half hour quick to run.
        var host = new HeadlessHost(Loader.LoadFile(ContentPath("store.yaml")), StaffedStoreTests.WholeStoreBought(), seed: 1, frameSeconds: 0.05f);
        var runtime = host.Runtime;
        var brain = new AutoplayBrain(runtime);
        var recorder = new PacingRecorder(runtime);
        var press = runtime.FindComponent<FactoryInputManualProduceController>()!;
        var player = runtime.FindComponent<PlayerHumanController>()!;

        // The press is the shopkeeper's here: its hand is sent home.
        runtime.FindComponents<PlayerAIController>().Single(p => p.Owner.Name == "Press Hand").Owner.SetActive(false);
        // The collider's centre is taken to world space and flattened to the floor, so that the
        // distance to the player ignores height.
        var spot = press.Transform.TransformPoint(press.GetComponent<BoxCollider>()!.center) with { Y = 0 };
        var (stops, sinceStop, stoodAtStoppedPress, longestStood) = (0, 0f, 0f, 0f);
        // The counters are captured from the enclosing method, so they carry over from one call to
        // the next. At 0.05 s a frame, ten minutes are 12000 frames.
        void Play(double minutes)
        {
            for (var frame = 0; frame < minutes * 60 / host.FrameSeconds; frame++)
            {
                brain.Think(host.FrameSeconds);
                runtime.Step(host.FrameSeconds);
                recorder.Observe();

                // Now and then a shelf worker crosses the work spot while the shopkeeper cranks: its
                // leaving stops the press under the shopkeeper, who has to step off and on again.
                sinceStop += host.FrameSeconds;
                var atSpot = Vector3.Distance(player.Transform.Position with { Y = 0 }, spot) < 1.5f;
                if (atSpot && press.currentAnimatorSpeed > 0 && sinceStop > 20)
                {
                    // Stops the press directly, at most once in 20 s, so the test need not wait
                    // for a worker to cross by chance.
                    press.PauseProduction();
                    (stops, sinceStop) = (stops + 1, 0f);
                }

                // Measures one unbroken stretch: the time returns to 0 in any frame in which the
                // player is away, the press runs or the brain is doing other work. Forty such
                // frames in a row make 2 s, which passes the limit of 3.
                stoodAtStoppedPress = atSpot && press.currentAnimatorSpeed == 0 && brain.Doing.StartsWith("working", StringComparison.Ordinal) ? stoodAtStoppedPress + host.FrameSeconds : 0f;
                longestStood = Math.Max(longestStood, stoodAtStoppedPress);
            }
        }

        // Ten minutes fill the pools of every good the customers buy; from then on the count only wavers.
        Play(10);
        var (objects, served, cash) = (Objects(runtime), recorder.CustomersServed, GameManager.instance!.objectCountList[(int)MyObject.type.Coin]);
        Play(20);
        // The change is a share of the count at 10 minutes: 1000 objects growing to 1080 give
        // 0.08, which passes. Without the cast, whole-number division would turn such a change
        // into 0.
        var grown = (Objects(runtime) - objects) / (float)objects;
        Assert.True(MathF.Abs(grown) <= 0.1f, $"{objects} objects after 10 minutes, {Objects(runtime)} after 30");
        Assert.True(recorder.CustomersServed >= served + 20, $"{recorder.CustomersServed - served} customers served in 20 minutes");
        Assert.True(GameManager.instance!.objectCountList[(int)MyObject.type.Coin] > cash, "no cash earned in 20 minutes");
        // Guards the next check: if the press were never stopped under the player, longestStood
        // could stay 0 and prove nothing.
        Assert.True(stops > 0, "the shopkeeper never worked the press");
        Assert.True(longestStood < 3, $"the shopkeeper stood {longestStood} s at the stopped press");
    }

    /// <summary>Every object in the runtime, switched on or off.</summary>
    private static int Objects(Runtime runtime)
    {
        // Counts by walking each root's hierarchy, so pooled objects that are switched off count
        // too and a leak among them would show.
        var count = 0;
        foreach (var root in runtime.PersistentRoots.Concat(runtime.SceneRoots))
        {
            root.VisitHierarchy(_ => count++);
        }

        return count;
    }

    private static string ContentPath(string file)
    {
        // Climbs from the test's output folder to the one holding the solution file, so the tests
        // do not depend on the working directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stockvale.slnx")))
            {
                return Path.Combine(dir.FullName, "content", file);
            }
        }

        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }
}
