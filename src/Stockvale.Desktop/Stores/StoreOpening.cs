using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Opens a store for play: its scene, its own save file in the data folder (with its backups,
/// under the folder's one lock), and the staff's takings while the player was away, played out
/// on a copy of its save, on a worker thread, while the store itself opens.
/// </summary>
internal static class StoreOpening
{
    /// <summary>
    /// The store of <paramref name="level"/> on <paramref name="services"/>, whose save store is that
    /// store's own when <paramref name="services"/> were made for it, or is opened here otherwise.
    /// The staff's takings are played out on a copy of the save taken now, in a runtime of its own on
    /// a worker thread (a second or two), so the store can be built and drawn meanwhile.
    /// </summary>
    /// <exception cref="SceneDataException">the store's scene cannot be loaded</exception>
    public static OpenedStore Open(StoreShelf shelf, int level, SceneFactory scene, ServiceSet services, int seed)
    {
        var saveFile = shelf.SaveFile(level);
        if (services.SaveStore.FileName != saveFile)
        {
            services = services.WithSaveStore(new FileSaveStore(services.SaveStore.FolderPath, services.Log, saveFile));
        }

        Task<AwayPay?>? counting = null;
        if (services.SaveStore is FileSaveStore file && file.CopyToMemory() is var saved && AwayEarnings.TimeAway(saved, services.WallClock) is not null)
        {
            var clock = services.WallClock;
            counting = Task.Run(() => AwayEarnings.Reckon(scene, saved, clock, seed));
        }

        return new OpenedStore(level, scene, services, counting);
    }

    /// <summary>Reads the scene of that store.</summary>
    /// <exception cref="SceneDataException">the store's scene cannot be loaded</exception>
    public static SceneFactory ReadScene(StoreShelf shelf, int level) => GameSetup.LoadScene(shelf.ScenePath(level)!);

    /// <summary>
    /// Pays the takings into the store now playing, after its first frame (when its cash and
    /// statistics are loaded), and saves at once, so a quit straight away neither loses them nor
    /// pays them again.
    /// </summary>
    public static void PayAway(Runtime runtime, AwayPay away)
    {
        runtime.FindComponent<PlayerHumanController>()?.TakeCash(away.Coins);
        runtime.FindComponent<StoreStatistics>()?.CountAway(away.Coins, away.Customers);
        GameManager.SaveGame();
    }

    /// <summary>
    /// Leaves the store that plays in <paramref name="runtime"/> for the store of
    /// <paramref name="level"/>: that store is noted as the one played, and the game quits here
    /// (which saves) and lets go of every object, so the next store starts alone. Call it before
    /// the next store is opened, while this runtime is the current one.
    /// </summary>
    public static void Leave(Runtime runtime, int level)
    {
        if (level == GameSingleton.CurrentLevel() + 1)
        {
            GameSingleton.NextLevel();
        }
        else
        {
            GameSingleton.SetCurrentLevel(level);
        }

        GameSingleton.StoreCurrentLevel();
        runtime.Quit();
        runtime.Unload();
    }
}
