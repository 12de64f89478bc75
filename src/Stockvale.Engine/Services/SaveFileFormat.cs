using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// The save file's JSON. Every value carries its kind as a tag (<c>{"int": 3}</c>), and reading maps
/// the four tags to <see cref="SaveValueKind"/> only, so nothing in the file can pick a .NET type.
/// The entry <see cref="ChecksumKey"/> holds a checksum over all the others, so damage that still
/// reads as JSON (a flipped byte in a name or a number) is found; it is an ordinary record to a
/// reader that does not know it. A file without it (an older save, or one edited by hand with the
/// checksum taken out) is read as it is.
/// </summary>
internal static class SaveFileFormat
{
    public const string Format = "stockvale-save";
    public const int Version = 1;

    /// <summary>Key of the checksum entry; no scene object can have it, as names hold no '/'.</summary>
    public const string ChecksumKey = "/checksum";

    private const string ChecksumField = "sum";
    private const string EntriesName = "entries";
    private const string RecordTag = "record";
    private const string BoolTag = "bool";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string IntsTag = "ints";
    private const string NaNName = "NaN";
    private const string InfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    public static string Write(IReadOnlyDictionary<string, SaveEntry> entries)
    {
        var keys = KeysInOrder(entries, withChecksum: true);
        var checksum = new SaveEntry(new SaveRecord().Set(ChecksumField, Checksum(entries, keys)), false);
        return WriteEntries(entries, keys, checksum);
    }

    // Plain arrays and loops rather than LINQ: the first load checks the checksum, and LINQ over
    // these entries is several milliseconds of code compiled on the spot in a fresh process.
    private static string[] KeysInOrder(IReadOnlyDictionary<string, SaveEntry> entries, bool withChecksum)
    {
        var keys = new List<string>(entries.Count + 1);
        foreach (var key in entries.Keys)
        {
            if (key != ChecksumKey)
            {
                keys.Add(key);
            }
        }

        if (withChecksum)
        {
            keys.Add(ChecksumKey);
        }

        var sorted = keys.ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }

    /// <summary>Writes the entries under <paramref name="keys"/>, in that order; the checksum's key holds <paramref name="checksum"/>, or is left out without one.</summary>
    private static string WriteEntries(IReadOnlyDictionary<string, SaveEntry> entries, string[] keys, SaveEntry? checksum) =>
        JsonFileHeader.Write(Format, Version, EntriesName, writer =>
        {
            foreach (var key in keys)
            {
                if (key != ChecksumKey)
                {
                    WriteEntry(writer, key, entries[key]);
                }
                else if (checksum is { } sum)
                {
                    WriteEntry(writer, key, sum);
                }
            }
        });

    private static void WriteEntry(Utf8JsonWriter writer, string key, SaveEntry entry)
    {
        writer.WriteStartObject(key);
        if (entry.Record is { } record)
        {
            writer.WriteStartObject(RecordTag);
            var fields = record.Fields;
            for (var i = 0; i < fields.Count; i++)
            {
                writer.WriteStartObject(fields[i].Key);
                WriteValue(writer, fields[i].Value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }
        else
        {
            writer.WriteBoolean(BoolTag, entry.Bool);
        }

        writer.WriteEndObject();
    }

    /// <exception cref="JsonException">the text is not JSON</exception>
    /// <exception cref="InvalidDataException">the JSON is not a save file of ours</exception>
    public static Dictionary<string, SaveEntry> Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        var body = JsonFileHeader.ReadBody(document.RootElement, Format, Version, EntriesName);
        var entries = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        foreach (var (key, element) in JsonFileHeader.UniqueMembers(body, "the entries"))
        {
            var where = $"entry \"{TextExcerpt.Of(key)}\"";
            var (tag, value) = SingleTag(element, where);
            entries[key] = tag switch
            {
                RecordTag => new SaveEntry(ReadRecord(value, where), false),
                BoolTag => new SaveEntry(null, ReadBool(value, where)),
                _ => throw new InvalidDataException($"{where} has the unknown tag \"{TextExcerpt.Of(tag)}\"; expected \"{RecordTag}\" or \"{BoolTag}\""),
            };
        }

        CheckSum(entries);
        return entries;
    }

    /// <summary>Removes the checksum entry, after checking it matches the other entries.</summary>
    /// <exception cref="InvalidDataException">the checksum does not match</exception>
    private static void CheckSum(Dictionary<string, SaveEntry> entries)
    {
        if (!entries.Remove(ChecksumKey, out var entry))
        {
            return;
        }

        var stored = 0;
        if (entry.Record is not { } record || !record.Read(ChecksumField, ref stored) || record.Fields.Count != 1)
        {
            throw new InvalidDataException($"entry \"{ChecksumKey}\" must hold only the whole number \"{ChecksumField}\"");
        }

        if (stored != Checksum(entries, KeysInOrder(entries, withChecksum: false)))
        {
            throw new InvalidDataException("the checksum does not match: the file was damaged or changed");
        }
    }

    /// <summary>First four bytes of the SHA-256 of the entries as written, the checksum entry left out.</summary>
    private static int Checksum(IReadOnlyDictionary<string, SaveEntry> entries, string[] keys)
    {
        var text = WriteEntries(entries, keys, checksum: null);
        return BinaryPrimitives.ReadInt32LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    private static void WriteValue(Utf8JsonWriter writer, SaveValue value)
    {
        switch (value.Kind)
        {
            case SaveValueKind.Bool:
                writer.WriteBoolean(BoolTag, value.Bool);
                break;
            case SaveValueKind.Int:
                writer.WriteNumber(IntTag, value.Int);
                break;
            case SaveValueKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatTag, value.Float);
                break;
            case SaveValueKind.Float:
                // JSON has no NaN or infinity; a broken timer must not stop the game from saving.
                writer.WriteString(FloatTag, float.IsNaN(value.Float) ? NaNName : value.Float > 0 ? InfinityName : NegativeInfinityName);
                break;
            case SaveValueKind.IntList:
                writer.WriteStartArray(IntsTag);
                foreach (var i in value.IntList)
                {
                    writer.WriteNumberValue(i);
                }

                writer.WriteEndArray();
                break;
        }
    }

    private static SaveRecord ReadRecord(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where} must hold an object of fields, not {JsonFileHeader.Describe(element)}");
        }

        var record = new SaveRecord();
        foreach (var (name, field) in JsonFileHeader.UniqueMembers(element, where))
        {
            record.Put(name, ReadValue(field, $"{where} field \"{TextExcerpt.Of(name)}\""));
        }

        return record;
    }

    private static SaveValue ReadValue(JsonElement element, string where)
    {
        var (tag, value) = SingleTag(element, where);
        return tag switch
        {
            BoolTag => SaveValue.Of(ReadBool(value, where)),
            IntTag => SaveValue.Of(JsonFileHeader.ReadInt(value, where)),
            FloatTag => SaveValue.Of(ReadFloat(value, where)),
            IntsTag => SaveValue.Of(ReadInts(value, where)),
            _ => throw new InvalidDataException($"{where} has the unknown tag \"{TextExcerpt.Of(tag)}\"; expected \"{BoolTag}\", \"{IntTag}\", \"{FloatTag}\" or \"{IntsTag}\""),
        };
    }

    private static (string Tag, JsonElement Value) SingleTag(JsonElement element, string where)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            using var members = element.EnumerateObject();
            if (members.MoveNext())
            {
                var only = members.Current;
                if (!members.MoveNext())
                {
                    return (only.Name, only.Value);
                }
            }
        }

        throw new InvalidDataException($"{where} must be an object with exactly one tag, not {JsonFileHeader.Describe(element)}");
    }

    private static bool ReadBool(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException($"{where} must be true or false, not {JsonFileHeader.Describe(value)}"),
    };

    private static float ReadFloat(JsonElement value, string where) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out var number) && float.IsFinite(number) => number,
        JsonValueKind.String when value.GetString() == NaNName => float.NaN,
        JsonValueKind.String when value.GetString() == InfinityName => float.PositiveInfinity,
        JsonValueKind.String when value.GetString() == NegativeInfinityName => float.NegativeInfinity,
        _ => throw new InvalidDataException($"{where} must be a number that fits a float, not {JsonFileHeader.Describe(value)}"),
    };

    private static int[] ReadInts(JsonElement value, string where)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{where} must be a list of whole numbers, not {JsonFileHeader.Describe(value)}");
        }

        var result = new int[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = JsonFileHeader.ReadInt(item, $"{where} item {i}");
            i++;
        }

        return result;
    }
}
