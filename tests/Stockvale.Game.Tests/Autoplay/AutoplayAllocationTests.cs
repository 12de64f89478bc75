/*
 * Plays a fully bought store with the autoplay brain and checks that its Think call allocates
 * nothing once warmed up. One minute of play fills the buffers, the totals are reset, and five
 * more minutes are measured.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class AutoplayAllocationTests
{
    /// <summary>
    /// The registry is given the game's assembly so that the scene file can name its components.
    /// </summary>
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Fact]
    public void In_a_busy_bought_store_the_autoplay_player_chooses_plans_and_steers_without_allocating()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.Path("store.yaml")), StaffedStoreTests.WholeStoreBought(), seed: 1);
        var runtime = host.Runtime;
        var brain = new AutoplayBrain(runtime);
        HashSet<string> doings = [];
        var allocated = 0L;
        void Play(double minutes)
        {
            for (var frame = 0; frame < minutes * 60 / host.FrameSeconds; frame++)
            {
                // Only Think is measured; what Step and the bookkeeping below allocate is left
                // out.
                var before = GC.GetAllocatedBytesForCurrentThread();
                brain.Think(host.FrameSeconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                runtime.Step(host.FrameSeconds);
                // Keeps the first word of Doing, which therefore has to contain a space.
                doings.Add(brain.Doing[..brain.Doing.IndexOf(' ')]);
            }
        }

        // The first minute sizes the route's buffers for the floor and the kept lists for the store.
        Play(1);
        (allocated, doings) = (0L, []);
        Play(5);

        Assert.Equal(0, allocated);
        // The measured stretch must include all three activities, or zero bytes would say little.
        Assert.Superset(new HashSet<string> { "fetching", "bringing", "collecting" }, doings);
    }
}
