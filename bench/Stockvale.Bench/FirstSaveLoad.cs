using System.Diagnostics;
using Stockvale.Engine;

namespace Stockvale.Bench;

/// <summary>
/// The first load of a full save and the first save after it, in this process: run it in a fresh
/// process each time (`first-run DIR`, after `make-save DIR`) to see start-up cost, cold code included.
/// </summary>
public static class FirstSaveLoad
{
    public static void MakeSave(string dir)
    {
        Directory.CreateDirectory(dir);
        FullStore.WriteSave(ServiceSet.Local(new DataFolders(dir, dir), new MemoryLog()));
        Console.WriteLine($"wrote a bought store's save into {dir}");
    }

    public static void Run(string dir)
    {
        var services = ServiceSet.Local(new DataFolders(dir, dir), new MemoryLog());
        var watch = Stopwatch.StartNew();
        var scene = FullStore.Scene();
        var read = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        var runtime = new Runtime(services, seed: 1);
        runtime.LoadScene(scene);
        var load = watch.Elapsed.TotalMilliseconds;

        runtime.Step(HeadlessHost.DefaultFrameSeconds);
        watch.Restart();
        runtime.Pause(true);
        var save = watch.Elapsed.TotalMilliseconds;

        watch.Restart();
        runtime.Pause(false);
        runtime.Pause(true);
        var again = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"scene files read {read:0.0} ms, first load of the save {load:0.0} ms, first save {save:0.0} ms, second save {again:0.0} ms");
    }
}
