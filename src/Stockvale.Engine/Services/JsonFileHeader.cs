using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// The frame both of our JSON files share: <c>{"format": ..., "version": ..., "&lt;body&gt;": {...}}</c>.
/// Reading is strict: anything we do not understand would be dropped by the next write, so such a
/// file counts as not ours and is kept aside instead.
/// </summary>
internal static class JsonFileHeader
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the header and lets <paramref name="writeBody"/> write the body object's members.</summary>
    public static string Write(string format, int version, string bodyName, Action<Utf8JsonWriter> writeBody)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", format);
            writer.WriteNumber("version", version);
            writer.WriteStartObject(bodyName);
            writeBody(writer);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>Checks the header of a parsed file and returns its body object.</summary>
    /// <exception cref="InvalidDataException">the file is not one of ours</exception>
    public static JsonElement ReadBody(JsonElement root, string format, int version, string bodyName)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the top level is {Describe(root)}, not an object");
        }

        var members = UniqueMembers(root, "the top level");
        foreach (var name in members.Keys)
        {
            if (name != "format" && name != "version" && name != bodyName)
            {
                throw new InvalidDataException($"unknown member \"{TextExcerpt.Of(name)}\" at the top level");
            }
        }

        if (!members.TryGetValue("format", out var formatTag) || formatTag.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"no \"format\" tag; expected \"{format}\"");
        }

        if (formatTag.GetString() != format)
        {
            throw new InvalidDataException($"format \"{TextExcerpt.Of(formatTag.GetString())}\", not \"{format}\"");
        }

        if (!members.TryGetValue("version", out var versionTag) || !IsInt(versionTag, out var v) || v != version)
        {
            throw new InvalidDataException($"unknown version {(members.ContainsKey("version") ? TextExcerpt.Of(versionTag.GetRawText()) : "(none)")}; expected {version}");
        }

        if (!members.TryGetValue(bodyName, out var body) || body.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{bodyName}\" is missing or not an object");
        }

        return body;
    }

    /// <summary>The members of an object by name; a name given twice makes the file not ours.</summary>
    public static Dictionary<string, JsonElement> UniqueMembers(JsonElement obj, string where)
    {
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in obj.EnumerateObject())
        {
            if (!members.TryAdd(member.Name, member.Value))
            {
                throw new InvalidDataException($"\"{TextExcerpt.Of(member.Name)}\" appears twice in {where}");
            }
        }

        return members;
    }

    /// <summary>Reads a whole number that fits an int, or fails with a reason naming <paramref name="where"/>.</summary>
    public static int ReadInt(JsonElement value, string where) =>
        IsInt(value, out var result)
            ? result
            : throw new InvalidDataException($"{where} must be a whole number that fits 32 bits, not {Describe(value)}");

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        _ => TextExcerpt.Of(value.GetRawText()),
    };

    private static bool IsInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }
}
