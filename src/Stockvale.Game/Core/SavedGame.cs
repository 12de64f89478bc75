using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The save-game pattern shared by every persistent component: at creation it registers its
/// SaveData for "StartSaving" and loads the record stored under its scene object's name; on
/// "StartSaving" (and at important moments) it writes that record.
/// </summary>
public static class SavedGame
{
    public const string SaveFileName = "SaveFile.es3";

    /// <summary>
    /// Registers <paramref name="saveData"/> for "StartSaving", then returns the component's record
    /// if the save store holds one under its scene object's name (null for a new game).
    /// </summary>
    public static SaveRecord? Load(Component component, Action saveData)
    {
        EventManager.StartListening(GameEvents.StartSaving, saveData);
        var store = component.Runtime.Services.SaveStore;
        return store.KeyExists(component.Owner.Name) ? store.LoadRecord(component.Owner.Name) : null;
    }

    /// <summary>Writes the record under the component's scene object's name, replacing an earlier one.</summary>
    public static void Save(Component component, SaveRecord record) =>
        component.Runtime.Services.SaveStore.SaveRecord(component.Owner.Name, record);

    /// <summary>
    /// Deletes the game's files in the save folder, then makes sure the save file itself is gone,
    /// logging each step. Only the save file and its kept-aside copies are touched: the folder can
    /// be one the player chose, and other files in it are not ours to delete.
    /// </summary>
    public static void DeleteAllSaveFiles(ISaveStore store, ILog log)
    {
        store.Flush();
        foreach (var name in store.FileNames())
        {
            if (!IsSaveFile(name))
            {
                continue;
            }

            log.Info($"{store.FolderPath}/{name}");
            store.DeleteFile(name);
        }

        var path = $"{store.FolderPath}/{SaveFileName}";
        log.Info(path);
        if (store.FileExists(SaveFileName))
        {
            store.DeleteFile(SaveFileName);
            log.Info("file Existed & got deleted");
        }
        else
        {
            log.Info("File doesn't exist");
        }

        log.Info(store.FileExists(SaveFileName) ? "after deletion file Existed" : "after deletion  File doesn't exist");
    }

    private static bool IsSaveFile(string name) =>
        name == SaveFileName || name.StartsWith(SaveFileName + ".", StringComparison.Ordinal);
}
