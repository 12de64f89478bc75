using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>The window's own settings in the preferences: pausing when the window loses the focus (on by default), fullscreen (off by default) and whether the player has learnt to walk.</summary>
internal static class WindowSettings
{
    public const string PauseInBackgroundKey = "PauseInBackgroundPref";
    public const string FullscreenKey = "FullscreenPref";
    public const string HasWalkedKey = "HasWalkedPref";

    public static bool PausesInBackground(IPreferences prefs) => Preferences.ReadBool(prefs, PauseInBackgroundKey, defaultValue: true);

    public static bool IsFullscreen(IPreferences prefs) => Preferences.ReadBool(prefs, FullscreenKey, defaultValue: false);

    public static bool HasWalked(IPreferences prefs) => Preferences.ReadBool(prefs, HasWalkedKey, defaultValue: false);

    public static void Set(IPreferences prefs, string key, bool on) => prefs.SetInt(key, on ? 1 : 0);
}
