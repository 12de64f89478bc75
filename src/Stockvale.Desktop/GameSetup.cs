using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>Where the game's scene and services come from.</summary>
internal static class GameSetup
{
    /// <summary>Reads and checks the scene file and its templates; throws <see cref="SceneDataException"/> with one clear line for anything wrong.</summary>
    public static SceneFactory LoadScene(string path) =>
        new SceneLoader(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly)).LoadFile(path);

    public static ServiceSet CreateServices(DataFolders folders, ILog log) => ServiceSet.Local(folders, log);

    /// <summary>The services of one store: the preferences already read, and that store's own save file.</summary>
    public static ServiceSet CreateServices(DataFolders folders, ILog log, IPreferences preferences, string saveFile) =>
        ServiceSet.Local(folders, log, saveFile, preferences);
}
