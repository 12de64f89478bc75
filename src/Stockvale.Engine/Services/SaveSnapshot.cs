using System.Buffers;
using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// A copy of the save store's entries for the background writer to write out, refilled in place
/// for the next save, so an autosave copies values but makes no new records. The game's thread
/// fills it only while the writer has no claim on it; the writer gives up its claim as soon as it
/// has turned the copy into the file's bytes. Those bytes, their sorted keys and the JSON writer
/// stay for the next save, so writing a save makes no garbage either.
/// </summary>
internal sealed class SaveSnapshot
{
    private readonly Dictionary<string, SaveEntry> entries = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> bytes = new();
    private readonly Utf8JsonWriter writer;
    private volatile bool handedOver;

    // The entries' keys in file order, sorted again only when a key came or went.
    private string[] keys = [];
    private volatile bool keysChanged = true;

    public SaveSnapshot()
    {
        writer = JsonFileHeader.NewWriter(bytes);
        Bytes = WriteBytes;
    }

    /// <summary>
    /// Makes the file's bytes from the copy; runs on the writer's thread and then frees the copy. The
    /// bytes stay valid until the next call, which only the writer's thread makes.
    /// </summary>
    public Func<ReadOnlyMemory<byte>> Bytes { get; }

    /// <summary>Handed to the writer and not yet turned into text (or taken back); the game's thread must not refill it.</summary>
    public bool HandedOver => handedOver;

    /// <summary>Makes the copy hold exactly <paramref name="from"/>, reusing its records; marks it handed over.</summary>
    public void Fill(Dictionary<string, SaveEntry> from)
    {
        foreach (var (key, entry) in from)
        {
            if (entry.Record is not { } record)
            {
                keysChanged |= !entries.ContainsKey(key);
                entries[key] = entry;
            }
            else if (entries.TryGetValue(key, out var mine) && mine.Record is { } own)
            {
                own.CopyFrom(record);
            }
            else
            {
                keysChanged |= !entries.ContainsKey(key);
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
                    keysChanged = true;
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
                keysChanged |= !entries.ContainsKey(key);
                entries[key] = new SaveEntry(new SaveRecord().CopyFrom(record), false);
            }
        }
    }

    /// <summary>The writer will not read the copy: it was taken back before it started, or never handed over.</summary>
    public void Free() => handedOver = false;

    private ReadOnlyMemory<byte> WriteBytes()
    {
        try
        {
            if (keysChanged)
            {
                keysChanged = false;
                keys = SaveFileFormat.KeysInOrder(entries);
            }

            SaveFileFormat.Write(entries, keys, bytes, writer);
            return bytes.WrittenMemory;
        }
        finally
        {
            handedOver = false;
        }
    }
}
