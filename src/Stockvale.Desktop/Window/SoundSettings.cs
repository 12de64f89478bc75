using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// The music and sound switches of the pause menu. They keep the sound manager's two settings in
/// the preferences, where it reads them, and switch the sound manager at once.
/// </summary>
internal static class SoundSettings
{
    public static bool IsMusicOn(IPreferences prefs) => Preferences.ReadBool(prefs, SoundManager.MusicOnPrefKey, defaultValue: true);

    public static bool IsSfxOn(IPreferences prefs) => Preferences.ReadBool(prefs, SoundManager.SfxOnPrefKey, defaultValue: true);

    /// <summary>Stores the switch and tells the sound manager, which pauses or resumes the music at once so the change is heard.</summary>
    public static void SetMusicOn(IPreferences prefs, bool on)
    {
        prefs.SetInt(SoundManager.MusicOnPrefKey, on ? 1 : 0);
        SoundManager.SetMusicOn(on);
        if (on)
        {
            SoundManager.UnPauseMusic();
        }
        else
        {
            SoundManager.PauseMusic();
        }
    }

    /// <summary>Stores the switch and tells the sound manager, which silences or restores the effect sources.</summary>
    public static void SetSfxOn(IPreferences prefs, bool on)
    {
        prefs.SetInt(SoundManager.SfxOnPrefKey, on ? 1 : 0);
        SoundManager.SetSFXOn(on);
    }
}
