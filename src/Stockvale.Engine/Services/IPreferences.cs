namespace Stockvale.Engine;

/// <summary>Small store of int settings and counters by string key.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteAll();
}
