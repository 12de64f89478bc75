using System.Text.Json;

namespace Stockvale.Engine;

/// <summary>The preferences file's JSON: int values by key under <c>"values"</c>.</summary>
internal static class PreferencesFileFormat
{
    public const string Format = "stockvale-preferences";
    public const int Version = 1;

    private const string ValuesName = "values";

    public static string Write(IReadOnlyDictionary<string, int> values) =>
        JsonFileHeader.Write(Format, Version, ValuesName, writer =>
        {
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                writer.WriteNumber(key, value);
            }
        });

    /// <exception cref="JsonException">the text is not JSON</exception>
    /// <exception cref="InvalidDataException">the JSON is not a preferences file of ours</exception>
    public static Dictionary<string, int> Read(string text)
    {
        using var document = JsonDocument.Parse(text);
        var body = JsonFileHeader.ReadBody(document.RootElement, Format, Version, ValuesName);
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, value) in JsonFileHeader.UniqueMembers(body, "the values"))
        {
            values[key] = JsonFileHeader.ReadInt(value, $"value \"{TextExcerpt.Of(key)}\"");
        }

        return values;
    }
}
