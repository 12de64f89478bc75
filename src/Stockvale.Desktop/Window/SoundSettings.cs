using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// The music and sound switches of the pause menu. They keep "MusicOnPref" and "SfxOnPref" in
/// the preferences, where the sound manager reads them.
/// </summary>
internal static class SoundSettings
{
    public const string MusicOnKey = "MusicOnPref";
    public const string SfxOnKey = "SfxOnPref";

    public static bool IsMusicOn(IPreferences prefs) => Preferences.ReadBool(prefs, MusicOnKey, defaultValue: true);

    public static bool IsSfxOn(IPreferences prefs) => Preferences.ReadBool(prefs, SfxOnKey, defaultValue: true);

    public static void SetMusicOn(IPreferences prefs, bool on) => prefs.SetInt(MusicOnKey, on ? 1 : 0);

    public static void SetSfxOn(IPreferences prefs, bool on) => prefs.SetInt(SfxOnKey, on ? 1 : 0);
}
