namespace Stockvale.Engine;

/// <summary>
/// Small store of settings and counters by string key: whole numbers, floats and texts. A key
/// holds one kind of value; reading it as another kind gives the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);

    /// <exception cref="ArgumentException">the value is not a finite number</exception>
    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteAll();
}
