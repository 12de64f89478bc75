namespace Stockvale.Game;

/// <summary>
/// The stores of the game, in the order they are reached: each is a scene file in the content
/// folder and a save file of its own in the data folder. A store's number (from 0) is the
/// singleton's level. The first store keeps the save file the game has always had.
/// </summary>
public static class Stores
{
    public static readonly IReadOnlyList<StorePlace> All =
    [
        new(0, "store.yaml", "SaveFile.es3"),
        new(1, "store2.yaml", "SaveFile2.es3"),
    ];

    /// <summary>The store of that level, or null past the last one.</summary>
    public static StorePlace? At(int level) => level >= 0 && level < All.Count ? All[level] : null;

    /// <summary>Whether a file of the data folder is one of the stores' saves or a copy of one (backup, kept-aside, temporary).</summary>
    public static bool IsSaveFile(string name)
    {
        foreach (var store in All)
        {
            if (name == store.SaveFile || name.StartsWith(store.SaveFile + ".", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
