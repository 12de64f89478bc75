using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>Booleans in the preferences store are ints: a present key is true only if it holds exactly 1.</summary>
public static class Preferences
{
    public static bool ReadBool(IPreferences prefs, string key, bool defaultValue) =>
        prefs.HasKey(key) ? prefs.GetInt(key, 0) == 1 : defaultValue;
}
