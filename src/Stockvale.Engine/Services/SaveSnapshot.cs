namespace Stockvale.Engine;

/// <summary>
/// A copy of the save store's entries for the background writer to write out, refilled in place
/// for the next save, so an autosave copies values but makes no new records. The game's thread
/// fills it only while the writer has no claim on it; the writer gives up its claim as soon as it
/// has turned the copy into the file's text.
/// </summary>
internal sealed class SaveSnapshot
{
    private readonly Dictionary<string, SaveEntry> entries = new(StringComparer.Ordinal);
    private volatile bool handedOver;

    public SaveSnapshot() => Text = WriteText;

    /// <summary>Makes the file's text from the copy; runs on the writer's thread and then frees the copy.</summary>
    public Func<string> Text { get; }

    /// <summary>Handed to the writer and not yet turned into text (or taken back); the game's thread must not refill it.</summary>
    public bool HandedOver => handedOver;

    /// <summary>Makes the copy hold exactly <paramref name="from"/>, reusing its records; marks it handed over.</summary>
    public void Fill(Dictionary<string, SaveEntry> from)
    {
        foreach (var (key, entry) in from)
        {
            if (entry.Record is not { } record)
            {
                entries[key] = entry;
            }
            else if (entries.TryGetValue(key, out var mine) && mine.Record is { } own)
            {
                own.CopyFrom(record);
            }
            else
            {
                entries[key] = new SaveEntry(new SaveRecord().CopyFrom(record), false);
            }
        }

        // Keys go away only when the whole save is deleted, so this is rare.
        if (entries.Count > from.Count)
        {
            foreach (var key in entries.Keys)
            {
                if (!from.ContainsKey(key))
                {
                    entries.Remove(key);
                }
            }
        }

        handedOver = true;
    }

    /// <summary>
    /// Gives the copy a record of its own for every record of <paramref name="from"/>, to be refilled
    /// later: done while the copy is free, so a save that finds the other copy busy does not make
    /// records in the middle of play.
    /// </summary>
    public void MakeRoomFor(Dictionary<string, SaveEntry> from)
    {
        foreach (var (key, entry) in from)
        {
            // A copy of the record now, so its room for fields is already the size the next fill needs.
            if (entry.Record is { } record && !(entries.TryGetValue(key, out var mine) && mine.Record is not null))
            {
                entries[key] = new SaveEntry(new SaveRecord().CopyFrom(record), false);
            }
        }
    }

    /// <summary>The writer will not read the copy: it was taken back before it started, or never handed over.</summary>
    public void Free() => handedOver = false;

    private string WriteText()
    {
        try
        {
            return SaveFileFormat.Write(entries);
        }
        finally
        {
            handedOver = false;
        }
    }
}
