namespace Stockvale.Engine;

/// <summary>
/// The values of a preferences store by key, each a boxed int, float or string, with the typed
/// reads and writes both stores share. A write returns false when the key already held that value.
/// </summary>
internal sealed class PreferenceValues(Dictionary<string, object> values)
{
    public PreferenceValues()
        : this(new Dictionary<string, object>(StringComparer.Ordinal))
    {
    }

    public IReadOnlyDictionary<string, object> All => values;

    public T Get<T>(string key, T defaultValue) => values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;

    public bool Set(string key, object value)
    {
        if (value is float f && !float.IsFinite(f))
        {
            throw new ArgumentException($"preference \"{key}\" must be a finite number, not {f}", nameof(value));
        }

        if (values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return false;
        }

        values[key] = value;
        return true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Clear() => values.Clear();
}
