/*
 * Checks that `HeadlessHost` turns seconds into an exact number of fixed frames and that a seed
 * fully decides a run. `PlayShop` plays three seconds of a small random shop and returns its log;
 * the last test compares whole logs between runs. The comparison holds only while chance comes
 * from `runtime.Random` and time from the host's clock.
 */
namespace Stockvale.Engine.Tests.Core;

public class HeadlessHostTests
{
    /// <summary>
    /// The division has to be rounded to the nearest frame: 0.7 / 0.1f falls just under 7 and 600 /
    /// 0.02f just over 30000, so cutting off or rounding up would miss by one.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1.0, 60)]
    [InlineData(1f / 60, 2.5, 150)]
    [InlineData(1f / 30, 10.0, 300)]
    [InlineData(0.02f, 0.6, 30)]
    [InlineData(0.1f, 0.7, 7)]
    [InlineData(0.02f, 600.0, 30000)]
    public void Running_for_a_time_runs_that_many_fixed_frames(float frameSeconds, double seconds, int frames)
    {
        var host = new HeadlessHost(() => [], frameSeconds: frameSeconds);
        // Half speed shows that the requested seconds are unscaled time.
        host.Runtime.Clock.TimeScale = 0.5f;

        Assert.Equal(frames, host.RunFor(seconds));
        Assert.Equal(frames, host.Runtime.Clock.FrameCount);
        Assert.Equal(seconds, host.Runtime.Clock.UnscaledTime, 1e-3);
    }

    /// <summary>
    /// A small shop whose clerk rolls dice every frame, opens crates now and then, throws some away
    /// and restocks by delayed calls, writing everything it sees into the timeline.
    /// </summary>
    private static string[] PlayShop(int seed)
    {
        var log = new Timeline();
        var host = new HeadlessHost(() => [Tree.Probed(log, "Clerk"), Tree.Node("Floor")], seed: seed);
        var runtime = host.Runtime;
        var clerk = runtime.Find("Clerk")!.Probe();
        var crate = Tree.Probed(log, "Crate");
        clerk.Then = hook =>
        {
            // Other hooks of the clerk pass through here too; reacting to them would draw extra
            // random numbers and shift the sequence.
            if (hook != "Frame")
            {
                return;
            }

            var roll = runtime.Random.Range(0, 6);
            log.Add(runtime.Clock.FrameCount, "Clerk", $"Roll {roll} {runtime.Random.Range(0f, 1f):0.0000}");
            var floor = runtime.Find("Floor")!;
            if (roll == 0)
            {
                // The crate clones log to the same timeline, and their delayed Ping puts the call
                // queue under the comparison as well.
                runtime.Clone(crate, floor.Transform).Probe().CallLater("Ping", runtime.Random.Range(0f, 0.5f));
            }
            else if (roll == 5 && floor.Transform.ChildCount > 0)
            {
                // The random number serves as a child index, so it relies on `Range` leaving out
                // its upper bound; the count check above avoids picking from an empty floor.
                runtime.Destroy(floor.Transform.GetChild(runtime.Random.Range(0, floor.Transform.ChildCount)).Owner);
            }
        };

        host.RunFor(3);
        return [.. log.Entries];
    }

    [Fact]
    public void Two_hosts_with_the_same_seed_and_scene_play_the_same_game()
    {
        var first = PlayShop(seed: 11);

        Assert.Equal(first, PlayShop(seed: 11));
        Assert.NotEqual(first, PlayShop(seed: 12));
        // Makes sure crates really appeared with this seed; without them the equal logs would say
        // little about cloning and delayed calls.
        Assert.Contains(first, e => e.EndsWith("Crate.Ping", StringComparison.Ordinal));
        Assert.Contains(first, e => e.EndsWith("Crate.Frame", StringComparison.Ordinal));
    }
}
