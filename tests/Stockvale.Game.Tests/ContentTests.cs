using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>The shipped scene files load and run.</summary>
public class ContentTests
{
    [Fact]
    public void The_store_scene_loads_and_runs_a_minute_headless_with_nothing_logged_as_a_problem()
    {
        var loader = new SceneLoader(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));
        var log = new MemoryLog();
        var host = new HeadlessHost(loader.LoadFile(ContentPath("store.yaml")), ServiceSet.InMemory(log), seed: 1);

        host.RunFor(60);

        Assert.NotNull(host.Runtime.FindComponent<GameManager>());
        Assert.Single(host.Runtime.FindComponents<GameSingleton>());
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("warning", StringComparison.Ordinal));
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
