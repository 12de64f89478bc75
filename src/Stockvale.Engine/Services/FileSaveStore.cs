namespace Stockvale.Engine;

/// <summary>
/// A save file in the data folder (<see cref="SaveFileName"/> unless another is named). Changes stay in memory until
/// <see cref="BeginFlush"/> hands a copy of them (refilled in place, so saving makes no garbage on either thread) to the background writer, which writes it
/// crash-safe, or <see cref="Flush"/> writes them and waits; a damaged save file is kept aside and
/// the game starts a new one. The store's own reads answer from memory, so they always see the
/// newest save; what looks at the folder waits for the write under way first.
/// </summary>
public sealed class FileSaveStore : ISaveStore
{
    public const string SaveFileName = "SaveFile.es3";

    /// <summary>The previous complete save sits beside the save file under its name plus this.</summary>
    public const string BackupSuffix = ".backup";

    private readonly ILog log;
    private readonly StoreFile file;
    private readonly Dictionary<string, SaveEntry> entries;

    // The copies the writer writes from, refilled in turn; the one handed over last may still be waiting.
    private readonly SaveSnapshot[] snapshots = [new(), new()];
    private SaveSnapshot? handed;
    private bool changed;

    // Changes were made while writing is off for this run: they never reach the disk.
    private bool dropped;

    /// <summary>Reads the save file <paramref name="fileName"/> of <paramref name="folderPath"/> now, when there is one.</summary>
    public FileSaveStore(string folderPath, ILog log, string fileName = SaveFileName)
    {
        FolderPath = folderPath;
        FileName = fileName;
        this.log = log;
        var path = Path.Combine(folderPath, fileName);
        file = new StoreFile(path, "Save file", "started a new game", log, path + BackupSuffix);
        entries = file.Load(SaveFileFormat.Read) ?? new Dictionary<string, SaveEntry>(StringComparer.Ordinal);

        // A save that reads well can still lack what the save before it held: then the backup is the better one.
        if (file.LoadedFile && file.ReadBackup(SaveFileFormat.Read) is { } backup
            && SaveShape.Difference(entries, backup) is { } difference && file.KeepAsideForBackup(difference))
        {
            entries = backup;
        }
    }

    public string FolderPath { get; }

    public string FileName { get; }

    public bool KeyExists(string key) => entries.ContainsKey(key);

    public void SaveRecord(string key, SaveRecord record)
    {
        // The kept record is the store's own (loads hand out copies), so it is overwritten in place.
        var kept = entries.TryGetValue(key, out var entry) && entry.Record is { } own ? own : new SaveRecord();
        entries[key] = new SaveEntry(kept.CopyFrom(record), false);
        changed = true;
    }

    public SaveRecord? LoadRecord(string key) =>
        entries.TryGetValue(key, out var entry) && entry.Record is { } record ? new SaveRecord().CopyFrom(record) : null;

    public void SaveBool(string key, bool value)
    {
        entries[key] = new SaveEntry(null, value);
        changed = true;
    }

    public bool LoadBool(string key, bool defaultValue) =>
        entries.TryGetValue(key, out var entry) && entry.Record is null ? entry.Bool : defaultValue;

    /// <summary>Names of the files in the data folder, in ordinal order; a save not yet flushed counts as its file.</summary>
    public IReadOnlyList<string> FileNames()
    {
        file.WaitForWrites();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (changed)
        {
            names.Add(FileName);
        }

        try
        {
            if (Directory.Exists(FolderPath))
            {
                names.UnionWith(Directory.EnumerateFiles(FolderPath).Select(f => Path.GetFileName(f)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Save folder {FolderPath} could not be listed ({TextExcerpt.Problem(e)}).");
        }

        return [.. names];
    }

    /// <exception cref="ArgumentException"><paramref name="fileName"/> is not a plain file name</exception>
    public bool FileExists(string fileName)
    {
        var path = PathOf(fileName);
        file.WaitForWrites();
        return (fileName == FileName && changed) || File.Exists(path);
    }

    /// <exception cref="ArgumentException"><paramref name="fileName"/> is not a plain file name</exception>
    public void DeleteFile(string fileName)
    {
        var path = PathOf(fileName);
        if (fileName == FileName)
        {
            entries.Clear();
            changed = false;
            dropped = false;
            TakeBackWaitingCopy();
            file.Delete();
            return;
        }

        file.WaitForWrites();
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"File {path} could not be deleted ({TextExcerpt.Problem(e)}).");
        }
    }

    /// <summary>
    /// Hands a copy of the entries to the background writer when something changed since the last
    /// flush, and takes in the outcomes of earlier writes; returns at once.
    /// </summary>
    public void BeginFlush()
    {
        file.TakeOutcomes();
        if (!changed)
        {
            return;
        }

        changed = false;
        TakeBackWaitingCopy();

        // At most one copy is with the writer now (the one it is reading), so the other is free.
        var (copy, other) = snapshots[0].HandedOver ? (snapshots[1], snapshots[0]) : (snapshots[0], snapshots[1]);
        copy.Fill(entries);
        if (!other.HandedOver)
        {
            other.MakeRoomFor(entries);
        }

        if (!file.WriteLater(copy.Bytes))
        {
            copy.Free();
            dropped = true;
        }

        handed = copy;
    }

    /// <summary>
    /// Takes back the copy still waiting for the writer, unread: it is older than what comes next,
    /// so the newest save still wins, and it is free to be refilled.
    /// </summary>
    private void TakeBackWaitingCopy()
    {
        if (file.TakeBack())
        {
            handed!.Free();
        }
    }

    /// <summary>Writes the save file when something changed since the last flush and waits until it is on disk.</summary>
    public void Flush()
    {
        BeginFlush();
        file.WaitForWrites();
    }

    /// <summary>A copy in memory of what the store holds now, to play on without touching the file.</summary>
    public MemorySaveStore CopyToMemory()
    {
        var copy = new MemorySaveStore(FileName);
        foreach (var (key, entry) in entries)
        {
            if (entry.Record is { } record)
            {
                copy.SaveRecord(key, record);
            }
            else
            {
                copy.SaveBool(key, entry.Bool);
            }
        }

        return copy;
    }

    /// <summary>Saves written to disk so far, counted when the store takes in their outcomes (at each flush).</summary>
    public int WriteCount => file.Written;

    public bool HasUnsavedChanges => changed || dropped || file.WriteFailing;

    private string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName)
            || fileName is "." or ".."
            || fileName.IndexOfAny(['/', '\\']) >= 0
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || Path.IsPathRooted(fileName))
        {
            throw new ArgumentException($"\"{fileName}\" is not a plain file name in the save folder {FolderPath}.", nameof(fileName));
        }

        return Path.Combine(FolderPath, fileName);
    }
}
