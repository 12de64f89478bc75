namespace Stockvale.Engine;

/// <summary>
/// Preferences in <see cref="FileName"/> in the config folder. Every change is written at once,
/// crash-safe; a damaged file is kept aside and the game goes on with defaults.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly StoreFile file;
    private readonly Dictionary<string, int> values;

    /// <summary>Reads the preferences file of <paramref name="folder"/> now, when there is one.</summary>
    public FilePreferences(string folder, ILog log)
    {
        file = new StoreFile(Path.Combine(folder, FileName), "Preferences file", "went on with the default settings", log);
        values = file.Load(PreferencesFileFormat.Read) ?? new Dictionary<string, int>(StringComparer.Ordinal);
    }

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        values[key] = value;
        file.Write(PreferencesFileFormat.Write(values));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll()
    {
        values.Clear();
        file.Write(PreferencesFileFormat.Write(values));
    }
}
