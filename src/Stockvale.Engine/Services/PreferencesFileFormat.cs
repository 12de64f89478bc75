/*
 * Turns preference values into JSON text and back, with JsonFileHeader handling the wrapper that
 * carries the format name and version. Write picks each value's shape from its boxed type, and
 * Read rebuilds the same boxed types, which PreferenceValues.Get relies on when it matches by
 * type. Any tagged value that does not fit fails the whole read rather than being skipped.
 */
using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>
/// The preferences file's JSON: the values by key under <c>"values"</c>, a whole number as a plain
/// number, a float as <c>{"float": 1.25}</c> and a text as <c>{"string": "..."}</c>.
/// </summary>
internal static class PreferencesFileFormat
{
    public const string Format = "stockvale-preferences";
    public const int Version = 1;

    private const string ValuesName = "values";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    public static string Write(IReadOnlyDictionary<string, object> values) =>
        JsonFileHeader.Write(Format, Version, ValuesName, writer =>
        {
            // Sorting by key makes equal values give equal text, whatever order the dictionary
            // yields them in.
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                switch (value)
                {
                    case int whole:
                        writer.WriteNumber(key, whole);
                        break;
                    case float number:
                        // The tag keeps the type: 2f is written as the number 2, which without a
                        // tag would read back as an int.
                        writer.WriteStartObject(key);
                        writer.WriteNumber(FloatTag, number);
                        writer.WriteEndObject();
                        break;
                    case string text:
                        writer.WriteStartObject(key);
                        writer.WriteString(StringTag, text);
                        writer.WriteEndObject();
                        break;
                }
            }
        });

    /// <exception cref="JsonException">the text is not JSON</exception>
    /// <exception cref="InvalidDataException">the JSON is not a preferences file of ours</exception>
    public static Dictionary<string, object> Read(string text)
    {
        // Elements are views into this document, so the values are copied out as ints, floats and
        // strings before it is disposed.
        using var document = JsonDocument.Parse(text);
        var body = JsonFileHeader.ReadBody(document.RootElement, Format, Version, ValuesName);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in JsonFileHeader.UniqueMembers(body, "the values"))
        {
            var where = $"value \"{TextExcerpt.Of(key)}\"";
            values[key] = value.ValueKind == JsonValueKind.Object ? ReadTagged(value, where) : JsonFileHeader.ReadInt(value, where);
        }

        return values;
    }

    private static object ReadTagged(JsonElement value, string where)
    {
        var members = JsonFileHeader.UniqueMembers(value, where);
        // A number too large for a float, such as 1e999, can parse as infinity, hence the finite
        // check. Requiring exactly one member refuses an object that carries both tags.
        if (members.Count == 1 && members.TryGetValue(FloatTag, out var number)
            && number.ValueKind == JsonValueKind.Number && number.TryGetSingle(out var f) && float.IsFinite(f))
        {
            return f;
        }

        if (members.Count == 1 && members.TryGetValue(StringTag, out var text) && text.ValueKind == JsonValueKind.String)
        {
            return text.GetString()!;
        }

        throw new InvalidDataException($"{where} must be a whole number, {{\"{FloatTag}\": a finite number}} or {{\"{StringTag}\": a text}}");
    }
}
