/*
 * Holds records and booleans in two dictionaries that act as the contents of a single file named
 * FileName. A save updates them at once, marks the store changed and makes the file exist, so
 * loads see it without a flush. Flush only counts: FlushCount rises on each call, WriteCount only
 * when something was saved since the last one.
 */
namespace Stockvale.Engine;

/// <summary>A save store kept in memory (tests); it survives scene reloads like the real file.</summary>
public sealed class MemorySaveStore(string fileName = MemorySaveStore.SaveFileName) : ISaveStore
{
    public const string SaveFileName = "SaveFile.es3";

    private readonly Dictionary<string, SaveRecord> records = [];
    private readonly Dictionary<string, bool> booleans = [];
    private readonly HashSet<string> files = [];
    private bool changed;

    public string FolderPath => "memory";

    public string FileName { get; } = fileName;

    public int FlushCount { get; private set; }

    public int WriteCount { get; private set; }

    public bool KeyExists(string key) => records.ContainsKey(key) || booleans.ContainsKey(key);

    public void SaveRecord(string key, SaveRecord record)
    {
        changed = true;
        // A key lives in one dictionary only, so saving one kind drops the other; otherwise
        // LoadBool could still return a value the record replaced.
        booleans.Remove(key);
        // The kept record is the store's own (loads hand out copies), so it is overwritten in place.
        records[key] = records.TryGetValue(key, out var kept) ? kept.CopyFrom(record) : new SaveRecord().CopyFrom(record);
        files.Add(FileName);
    }

    public SaveRecord? LoadRecord(string key) => records.TryGetValue(key, out var r) ? new SaveRecord().CopyFrom(r) : null;

    public void SaveBool(string key, bool value)
    {
        changed = true;
        records.Remove(key);
        booleans[key] = value;
        files.Add(FileName);
    }

    public bool LoadBool(string key, bool defaultValue) => booleans.TryGetValue(key, out var v) ? v : defaultValue;

    public IReadOnlyList<string> FileNames() => [.. files.Order(StringComparer.Ordinal)];

    public bool FileExists(string fileName) => files.Contains(fileName);

    /// <summary>
    /// Only the store's own FileName clears the values; with another name they stay loadable.
    /// </summary>
    public void DeleteFile(string fileName)
    {
        files.Remove(fileName);
        if (fileName == FileName)
        {
            records.Clear();
            booleans.Clear();
        }
    }

    public void BeginFlush() => Flush();

    /// <summary>
    /// Two saves and then two flushes give FlushCount 2 and WriteCount 1.
    /// </summary>
    public void Flush()
    {
        FlushCount++;
        if (changed)
        {
            changed = false;
            WriteCount++;
        }
    }

    public bool HasUnsavedChanges => changed;
}
