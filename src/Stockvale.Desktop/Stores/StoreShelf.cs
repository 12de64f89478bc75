using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// The stores this copy of the game can play: the shipped ones, each a scene file of the content
/// folder, or the one scene named on the command line (then it is the first and only store).
/// </summary>
internal sealed class StoreShelf
{
    private readonly string? contentFolder;
    private readonly string? onlyScene;

    private StoreShelf(string? contentFolder, string? onlyScene)
    {
        this.contentFolder = contentFolder;
        this.onlyScene = onlyScene;
    }

    public static StoreShelf Shipped(string contentFolder) => new(contentFolder, null);

    public static StoreShelf Only(string scenePath) => new(null, scenePath);

    /// <summary>The number of stores the game knows, whether or not their files are there.</summary>
    public int Count => onlyScene is null ? Stores.All.Count : 1;

    /// <summary>Where the scene file of that store is, or null when the game knows no such store.</summary>
    public string? ScenePath(int level) =>
        onlyScene is not null ? (level == 0 ? onlyScene : null) : Stores.At(level)?.ScenePath(contentFolder!);

    /// <summary>The store is known and its scene file is there.</summary>
    public bool Has(int level) => ScenePath(level) is { } path && RegularFile.KindOf(path) == PathKind.File;

    /// <summary>The save file of that store in the data folder.</summary>
    public string SaveFile(int level) => Stores.At(level)?.SaveFile ?? FileSaveStore.SaveFileName;

    /// <summary>What the player is told when the store after <paramref name="level"/> cannot be played.</summary>
    public string MissingNext(int level) => ScenePath(level + 1) is { } path
        ? $"{Title(level + 1)} is not in this copy of the game: its scene file {Path.GetFileName(path)} is missing."
        : "There is no next store yet.";

    public static string Title(int level) => Stores.At(level)?.Title ?? $"Store {level + 1}";

    /// <summary>The store the game starts in: the one played last, when it can be played, or the first.</summary>
    public int StartLevel(IPreferences prefs) => GameSingleton.LevelPlayedLast(prefs) is var last && Has(last) ? last : 0;
}
