using System.Diagnostics;
using Stockvale.Engine;
using Stockvale.Game;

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
        // As the game starts, with the same warm-up while the scene files are read.
        _ = StartupWarmUp.Start(typeof(Runtime).Assembly, typeof(GameManager).Assembly);
        var watch = Stopwatch.StartNew();
        var scene = FullStore.Scene();
        var read = watch.Elapsed.TotalMilliseconds;

        // The save file is read and checked when the services are made; the load counts it.
        watch.Restart();
        var services = ServiceSet.Local(new DataFolders(dir, dir), new MemoryLog());
        var files = watch.Elapsed.TotalMilliseconds;
        var runtime = new Runtime(services, seed: 1);
        runtime.LoadScene(scene);
        var load = watch.Elapsed.TotalMilliseconds;

        runtime.Step(HeadlessHost.DefaultFrameSeconds);
        var (save, written) = TimedSave(runtime);
        var (again, writtenAgain) = TimedSave(runtime);
        Console.WriteLine($"scene files read {read:0.0} ms, first load of the save {load:0.0} ms (its files {files:0.0} ms), "
            + $"first save {save:0.0} ms (on disk after {written:0.0} ms), second save {again:0.0} ms (on disk after {writtenAgain:0.0} ms)");
    }

    /// <summary>What the game's thread pays for a pause's save, and how long until that save is on disk.</summary>
    private static (double Save, double Written) TimedSave(Runtime runtime)
    {
        runtime.Pause(false);
        var watch = Stopwatch.StartNew();
        runtime.Pause(true);
        var save = watch.Elapsed.TotalMilliseconds;
        runtime.Services.SaveStore.Flush();
        runtime.Services.Notifications.Flush();
        return (save, watch.Elapsed.TotalMilliseconds);
    }
}
