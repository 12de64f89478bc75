/*
 * Pins down two kinds of lasting state: a runtime's singleton slots, looked up by component type,
 * and the current runtime, which is held per thread. The first test takes the Probe slot through
 * claim, refusal, destruction and reload, and the second hands the current role back and forth
 * between two runtimes. Both are ordered scripts, so an assertion depends on the calls above it.
 */
namespace Stockvale.Engine.Tests.Core;

public class SingletonSlotTests
{
    [Fact]
    public void The_first_claimant_holds_the_slot_until_it_is_destroyed_and_only_a_component_of_the_runtime_may_claim()
    {
        var runtime = new Runtime();
        runtime.LoadScene(() => [Tree.Node("Shop", Tree.Node("Radio"), Tree.Node("Spare radio"))]);
        var radio = runtime.Find("Shop/Radio")!.AddComponent<Probe>();
        var spare = runtime.Find("Shop/Spare radio")!.AddComponent<Probe>();
        Assert.Null(runtime.Singletons.Get<Probe>());

        Assert.True(runtime.Singletons.Claim(radio));
        Assert.False(runtime.Singletons.Claim(spare));
        // A second claim by the holder still succeeds: true means the component holds the slot,
        // not that it has just taken it.
        Assert.True(runtime.Singletons.Claim(radio));
        Assert.Same(radio, runtime.Singletons.Get<Probe>());

        runtime.Destroy(radio.Owner);
        Assert.Null(runtime.Singletons.Get<Probe>());
        Assert.True(runtime.Singletons.Claim(spare));

        // A reload destroys the scene, and its components leave their slots with it.
        runtime.ReloadScene();
        // A frame runs before the check, so the test leaves open whether the reload empties the
        // slot at once or during the next step.
        runtime.Step(1f / 60);
        Assert.Null(runtime.Singletons.Get<Probe>());

        var other = new Runtime();
        other.LoadScene(() => [Tree.Node("Stranger")]);
        var stranger = other.Find("Stranger")!.AddComponent<Probe>();
        Assert.Throws<InvalidOperationException>(() => runtime.Singletons.Claim(stranger));
        Assert.Null(other.Singletons.Get<Probe>());
    }

    [Fact]
    public void Each_thread_has_the_runtime_it_made_loaded_stepped_or_paused_last_as_its_current_one()
    {
        var mine = new Runtime();
        Assert.Same(mine, Runtime.Current);

        Runtime? theirs = null;
        Runtime? currentThere = null;
        var thread = new Thread(() =>
        {
            currentThere = Runtime.Current;
            theirs = new Runtime();
        });
        thread.Start();
        thread.Join();
        Assert.Null(currentThere);
        Assert.Same(mine, Runtime.Current);

        // This runtime was made on the finished thread, yet stepping it here makes it current
        // here.
        theirs!.Step(1f / 60);
        Assert.Same(theirs, Runtime.Current);
        mine.Pause(true);
        Assert.Same(mine, Runtime.Current);
        theirs.LoadScene(() => []);
        Assert.Same(theirs, Runtime.Current);
        mine.Step(1f / 60);
        Assert.Same(mine, Runtime.Current);
    }
}
