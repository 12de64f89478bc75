using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// The save-game pattern shared by every persistent component: at creation it registers its
/// SaveData for "StartSaving" and loads the record stored under its scene object's name; on
/// "StartSaving" (and at important moments) it writes that record. Both go through the
/// component's <see cref="IPersistent.RecordFields"/>, which names each field once.
/// </summary>
public static class SavedGame
{
    /// <summary>
    /// Registers <paramref name="saveData"/> for "StartSaving", then, if the save store holds a
    /// record under the component's scene object's name, sets the component's fields from it and
    /// returns true; false in a new game, the scene's values kept. A field that is missing or of
    /// another kind is one log line and keeps the scene's value.
    /// </summary>
    public static bool Load<T>(T component, Action saveData)
        where T : Component, IPersistent
    {
        EventManager.StartListening(GameEvents.StartSaving, saveData);
        var store = component.Runtime.Services.SaveStore;
        if (!store.KeyExists(component.Owner.Name))
        {
            return false;
        }

        if (store.LoadRecord(component.Owner.Name) is not { } record)
        {
            component.Runtime.Log.Warning($"Save record \"{TextExcerpt.Of(component.Owner.Name)}\" is true or false, not a record; using the scene's values.");
            return false;
        }

        record.Misread = (field, problem) => Report(component, field, problem);
        component.RecordFields(record.Loading);
        return true;
    }

    /// <summary>
    /// A loaded count kept within what the scene allows: a value outside
    /// <paramref name="min"/>..<paramref name="max"/> (a damaged or edited save) becomes the nearest
    /// bound, with one log line naming the record and the field.
    /// </summary>
    public static int Within(Component component, string field, int value, int min, int max)
    {
        var kept = Math.Clamp(value, min, Math.Max(min, max));
        if (kept != value)
        {
            Report(component, field, $"{value} is outside {min} to {Math.Max(min, max)}; using {kept}");
        }

        return kept;
    }

    /// <summary>A loaded timer that is not a number, infinite or below <paramref name="min"/> becomes <paramref name="min"/>.</summary>
    public static float AtLeast(Component component, string field, float value, float min)
    {
        if (float.IsFinite(value) && value >= min)
        {
            return value;
        }

        Report(component, field, $"{value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a time of at least {min}; using {min}");
        return min;
    }

    /// <summary>
    /// A loaded list of counts given exactly <paramref name="count"/> entries (missing ones 0, extra
    /// ones dropped), each within 0..<paramref name="maxOf"/>(index); one log line per field if anything changed.
    /// </summary>
    public static List<int> Fit(Component component, string field, List<int> list, int count, Func<int, int> maxOf)
    {
        // An empty list is what a mat that was never shown saves: it stays empty, and the mat builds its own at start.
        if (list.Count == 0)
        {
            return list;
        }

        var fitted = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            fitted.Add(Math.Clamp(i < list.Count ? list[i] : 0, 0, Math.Max(0, maxOf(i))));
        }

        if (!fitted.SequenceEqual(list))
        {
            var shown = string.Join(", ", list.Take(20)) + (list.Count > 20 ? ", ..." : "");
            Report(component, field, $"[{shown}] does not fit {count} counts in range; using [{string.Join(", ", fitted)}]");
        }

        return fitted;
    }

    /// <summary>Adds to a running total that stops at the largest int instead of wrapping to a negative one.</summary>
    public static int Sum(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    /// <summary>
    /// Fills <paramref name="record"/> (the component's own, filled again on every save) with the
    /// component's fields and writes it under its scene object's name, replacing an earlier one.
    /// </summary>
    public static void Save<T>(T component, SaveRecord record)
        where T : Component, IPersistent
    {
        component.RecordFields(record.Saving);
        component.Runtime.Services.SaveStore.SaveRecord(component.Owner.Name, record);
    }

    /// <summary>
    /// Deletes the game's files in the save folder, then makes sure the save file itself is gone,
    /// logging each step. Only the stores' save files and their kept-aside copies are touched: the
    /// folder can be one the player chose, and other files in it are not ours to delete.
    /// </summary>
    public static void DeleteAllSaveFiles(ISaveStore store, ILog log)
    {
        store.Flush();
        foreach (var name in store.FileNames())
        {
            if (!Stores.IsSaveFile(name))
            {
                continue;
            }

            log.Info($"{store.FolderPath}/{name}");
            store.DeleteFile(name);
        }

        var path = $"{store.FolderPath}/{store.FileName}";
        log.Info(path);
        if (store.FileExists(store.FileName))
        {
            store.DeleteFile(store.FileName);
            log.Info("file Existed & got deleted");
        }
        else
        {
            log.Info("File doesn't exist");
        }

        log.Info(store.FileExists(store.FileName) ? "after deletion file Existed" : "after deletion  File doesn't exist");
    }

    private static void Report(Component component, string field, string problem) =>
        component.Runtime.Log.Warning($"Save record \"{TextExcerpt.Of(component.Owner.Name)}\" field {field}: {problem}.");
}
