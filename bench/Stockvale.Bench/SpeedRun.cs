using System.Diagnostics;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>
/// A quick measure outside BenchmarkDotNet: the bought store, then a new game, busy for a warm-up
/// minute, then timed in rounds, with the bytes the frames allocated. Run two builds at once on two
/// cores to compare them side by side.
/// </summary>
public static class SpeedRun
{
    // A game minute passes in a fraction of a second, too soon for tiered compilation to have
    // finished with the hot code, so the rounds would show how far it had got. Throwaway stores
    // of the same kind play first for this long, so the measured store itself still starts its
    // round at its first minute.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const double WarmUpSeconds = 120;

    public static void Run(int rounds, double seconds)
    {
        // One store at a time: the game keeps its manager in a static, so two live stores would share it.
        foreach (var (name, services) in new[] { ("bought store", (Func<ServiceSet>)FullStore.BoughtInMemory), ("new game", () => ServiceSet.InMemory()) })
        {
            var stores = WarmUpOn(services);
            var run = FullStore.Start(services(), warmSeconds: 60);
            Console.WriteLine($"{name}: {Census(run.Host.Runtime)}");
            Console.WriteLine($"  warmed up first for {WarmUp.TotalSeconds:0} s of real time on {stores} throwaway stores of {WarmUpSeconds:0} game seconds");
            for (var r = 0; r < rounds; r++)
            {
                Console.WriteLine($"  round {r + 1}: {Measure(run, seconds)}");
            }
        }
    }

    private static int WarmUpOn(Func<ServiceSet> services)
    {
        var stores = 0;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUp)
        {
            FullStore.Start(services(), WarmUpSeconds);
            stores++;
        }

        return stores;
    }

    private static string Measure((HeadlessHost Host, ShopkeeperRound Round) run, double seconds)
    {
        var frames = (int)(seconds * 60);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            run.Round.Frame(run.Host);
        }

        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var perFrame = watch.Elapsed.TotalMilliseconds / frames;
        var walking = run.Host.Runtime.FindComponents<NavigationAgent>().Count(a => a.Velocity != System.Numerics.Vector3.Zero);
        return $"{perFrame * 1000:0.0} us/frame, {seconds / watch.Elapsed.TotalSeconds:0}x real time, {(double)bytes / frames:0} B/frame, {walking} walking, {run.Host.Runtime.FindComponent<Stockvale.Game.GameManager>()!.objectCountList[(int)Stockvale.Game.MyObject.type.Coin]} cash";
    }

    private static string Census(Runtime runtime)
    {
        var objects = 0;
        var components = 0;
        foreach (var roots in new[] { runtime.PersistentRoots, runtime.SceneRoots })
        {
            foreach (var root in roots)
            {
                root.VisitHierarchy(o =>
                {
                    objects++;
                    components += o.Components.Count;
                });
            }
        }

        return $"{objects} objects, {components} components, {runtime.FindComponents<Stockvale.Game.CustomerAgentController>().Count} customers, "
            + $"{runtime.FindComponents<Stockvale.Game.PlayerWorkerAgentController>().Count} workers, {runtime.FindComponents<Stockvale.Game.WorkerCashierController>().Count} hired cashiers";
    }
}
