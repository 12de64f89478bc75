/*
 * Checks that a reload asked for during a frame waits until that frame's hooks have run, then
 * builds a new scene and destroys the old one, except for objects marked as kept. The first test
 * reads the order from the probes' timeline, the second looks at the tree itself. Both mark the
 * kept object before the reload and then step the runtime to let it happen.
 */
namespace Stockvale.Engine.Tests.Core;

public class SceneReloadTests
{
    [Fact]
    public void A_reload_asked_for_in_a_frame_happens_at_its_end_keeping_kept_objects_and_silencing_the_old_scene()
    {
        var log = new Timeline("Start");
        // Counts the factory's calls and goes into the names, so the first tree is Shop1 and the
        // reloaded one Shop2.
        var builds = 0;
        var runtime = new Runtime();
        runtime.LoadScene(() =>
        {
            builds++;
            return [Tree.Probed(log, $"Shop{builds}", Tree.Probed(log, $"Shelf{builds}"))];
        });
        var keeper = Tree.Probed(log, "Keeper");
        runtime.Add(keeper);
        runtime.KeepAcrossReloads(keeper);
        var oldShop = runtime.Find("Shop1")!;
        // Due after 0.05 seconds, but the reload comes in the second frame, at about 0.033, so the
        // call is still pending when Shop1 goes.
        oldShop.Probe().CallLater("Ping", 0.05f);
        oldShop.Probe().Then = hook =>
        {
            if (hook == "Frame" && runtime.Clock.FrameCount == 2)
            {
                runtime.ReloadScene();
            }
        };
        Assert.Equal(["0 Shop1.Create", "0 Shelf1.Create", "0 Keeper.Create"], log.Take());

        runtime.Step(1f / 60);
        log.Take();
        runtime.Step(1f / 60);
        Assert.Equal(
            ["2 Keeper.Physics", "2 Shop1.Physics", "2 Shelf1.Physics", "2 Keeper.Frame", "2 Shop1.Frame", "2 Shelf1.Frame",
             "2 Shop2.Create", "2 Shelf2.Create"],
            log.Take());

        runtime.Step(1f / 60);
        Assert.Equal(
            ["3 Keeper.Physics", "3 Shop2.Physics", "3 Shelf2.Physics", "3 Keeper.Frame", "3 Shop2.Frame", "3 Shelf2.Frame"],
            log.Take());
        Assert.True(oldShop.IsDestroyed);
        Assert.Null(runtime.Find("Shop1"));
        Assert.Same(keeper, runtime.Find("Keeper"));
        Assert.False(keeper.IsDestroyed);

        // Ten more frames add about 0.17 seconds, well past the time Ping was due, so a call that
        // outlived Shop1 would show up here.
        for (var i = 0; i < 10; i++)
        {
            runtime.Step(1f / 60);
        }

        Assert.DoesNotContain(log.Take(), e => e.Contains("Shop1", StringComparison.Ordinal) || e.Contains("Shelf1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kept_child_leaves_its_parent_and_survives_while_the_parent_goes()
    {
        var runtime = new Runtime();
        runtime.LoadScene(() => [Tree.Node("Shop", Tree.Node("Radio"))]);
        var radio = runtime.Find("Shop/Radio")!;

        runtime.KeepAcrossReloads(radio);
        runtime.ReloadScene();
        runtime.Step(0.01f);

        Assert.False(radio.IsDestroyed);
        Assert.Null(radio.Parent);
        Assert.Same(radio, runtime.Find("Radio"));
        // The rebuilt Shop has a Radio of its own, beside the kept one that is now a root.
        Assert.NotNull(runtime.Find("Shop/Radio"));
        Assert.NotSame(radio, runtime.Find("Shop/Radio"));
    }
}
