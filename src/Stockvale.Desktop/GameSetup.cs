using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Where the game's scene and services come from.</summary>
internal static class GameSetup
{
    public static SceneFactory LoadScene(string path) => DemoScene.Build;

    public static ServiceSet CreateServices(string? dataDir, ILog log) => ServiceSet.InMemory(log);
}
