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

    private static string ContentPath(string file)
    {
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
