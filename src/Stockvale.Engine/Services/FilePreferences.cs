namespace Stockvale.Engine;

/// <summary>
/// Preferences in <see cref="FileName"/> in the config folder. Every change is written at once,
/// crash-safe; a damaged file is kept aside and the game goes on with defaults.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly StoreFile file;
    private readonly PreferenceValues values;

    /// <summary>Reads the preferences file of <paramref name="folder"/> now, when there is one.</summary>
    public FilePreferences(string folder, ILog log)
    {
        file = new StoreFile(Path.Combine(folder, FileName), "Preferences file", "went on with the default settings", log);
        values = new PreferenceValues(file.Load(PreferencesFileFormat.Read) ?? new Dictionary<string, object>(StringComparer.Ordinal));
    }

    public int GetInt(string key, int defaultValue) => values.Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue) => values.Get(key, defaultValue);

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue) => values.Get(key, defaultValue);

    public void SetString(string key, string value) => Set(key, value);

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteAll()
    {
        values.Clear();
        file.Write(PreferencesFileFormat.Write(values.All));
    }

    private void Set(string key, object value)
    {
        if (values.Set(key, value))
        {
            file.Write(PreferencesFileFormat.Write(values.All));
        }
    }
}
