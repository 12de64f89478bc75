using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

/// <summary>Going from one store to another: each keeps its own save, and the store left behind leaves nothing behind.</summary>
public sealed class StoreSwitchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stockvale-stores-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Going_to_the_second_store_and_back_leaves_the_first_stores_save_as_it_was_and_nothing_of_the_store_left()
    {
        var shelf = StoreShelf.Shipped(TwoStores());
        var data = Path.Combine(folder, "data");
        var log = new MemoryLog();
        var prefs = new FilePreferences(data, log);
        var services = GameSetup.CreateServices(new DataFolders(data, data), log, prefs, shelf.SaveFile(0));
        var firstSave = Path.Combine(data, FileSaveStore.SaveFileName);

        var (left, runtime) = FirstVisits(shelf, ref services);
        var saved = File.ReadAllBytes(firstSave);

        // Back and forth twice: the second store quits (and saves) without touching the first's save,
        // and the first store comes back with as many objects each time.
        var counts = new List<SceneCensus>();
        for (var visit = 0; visit < 2; visit++)
        {
            StoreOpening.Leave(runtime, 0);
            Assert.Equal(saved, File.ReadAllBytes(firstSave));
            Assert.True(File.Exists(Path.Combine(data, "SaveFile2.es3")));
            (runtime, services) = Play(shelf, 0, services);
            counts.Add(SceneCensus.Of(runtime));
            runtime = Switch(runtime, shelf, 1, ref services);
            saved = File.ReadAllBytes(firstSave);
        }

        runtime.Quit();
        Assert.Equal(counts[0], counts[1]);
        Assert.Equal(1, prefs.GetInt(GameSingleton.LevelPlayedKey, -1));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(left.IsAlive, "the first store left is still held after it was left");
    }

    /// <summary>Plays store 1, then goes to store 2 (where the game plays on); returns a weak hold on store 1's runtime.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference Left, Runtime Playing) FirstVisits(StoreShelf shelf, ref ServiceSet services)
    {
        var first = Play(shelf, 0, services).Runtime;
        var left = new WeakReference(first);
        return (left, Switch(first, shelf, 1, ref services));
    }

    /// <summary>Leaves the store playing in <paramref name="runtime"/> for <paramref name="level"/> and plays that one a little; returns its runtime.</summary>
    private static Runtime Switch(Runtime runtime, StoreShelf shelf, int level, ref ServiceSet services)
    {
        StoreOpening.Leave(runtime, level);
        var (next, nextServices) = Play(shelf, level, services);
        services = nextServices;
        return next;
    }

    private static (Runtime Runtime, ServiceSet Services) Play(StoreShelf shelf, int level, ServiceSet services)
    {
        var store = StoreOpening.Open(shelf, level, StoreOpening.ReadScene(shelf, level), services, seed: 1);
        var host = new HeadlessHost(store.Scene, store.Services, seed: 1);
        host.RunFor(3);
        Assert.Equal(level, GameSingleton.CurrentLevel());
        return (host.Runtime, store.Services);
    }

    /// <summary>The shipped content with its store as the second store too.</summary>
    private string TwoStores()
    {
        var content = GameLauncher.DefaultContentFolder;
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != Stores.All[1].SceneFile))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        File.Copy(Path.Combine(copy, Stores.All[0].SceneFile), Path.Combine(copy, Stores.All[1].SceneFile));
        return copy;
    }
}
