/*
 * Every call goes straight to one PreferenceValues, whose ordinal key comparison and type checks
 * decide what is read back.
 */
namespace Stockvale.Engine;

/// <summary>Preferences kept in memory only (tests, throwaway runs).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceValues values = new();

    /// <summary>
    /// A key holding another type reads as the default: after SetFloat("a", 1f), GetInt("a", 5)
    /// gives 5.
    /// </summary>
    public int GetInt(string key, int defaultValue) => values.Get(key, defaultValue);

    public void SetInt(string key, int value) => values.Set(key, value);

    public float GetFloat(string key, float defaultValue) => values.Get(key, defaultValue);

    public void SetFloat(string key, float value) => values.Set(key, value);

    public string GetString(string key, string defaultValue) => values.Get(key, defaultValue);

    public void SetString(string key, string value) => values.Set(key, value);

    public bool HasKey(string key) => values.HasKey(key);

    public void DeleteAll() => values.Clear();
}
