/*
 * Holds integer preferences in a dictionary that lasts as long as the instance; reading a missing
 * key returns the caller's default without storing it.
 */
namespace Stockvale.Engine;

/// <summary>Preferences kept in memory only (tests, throwaway runs).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = [];

    public int GetInt(string key, int defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll() => values.Clear();
}
