using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// The music and sound settings of the pause menu. The switches keep the sound manager's two
/// settings in the preferences, where it reads them, and switch the sound manager at once; the
/// two volumes (0 to 1, full by default) go to the audio output, which hears each channel at its
/// volume.
/// </summary>
internal static class SoundSettings
{
    public const string MusicVolumeKey = "MusicVolumePref";
    public const string SfxVolumeKey = "SfxVolumePref";

    public static float MusicVolume(IPreferences prefs) => Volume(prefs, MusicVolumeKey);

    public static float SfxVolume(IPreferences prefs) => Volume(prefs, SfxVolumeKey);

    /// <summary>Stores the music's volume and lets the output play at it at once.</summary>
    public static void SetMusicVolume(IPreferences prefs, IAudioOutput output, float volume) => SetVolume(prefs, output, MusicVolumeKey, AudioChannel.Music, volume);

    /// <summary>Stores the effects' volume and lets the output play at it at once.</summary>
    public static void SetSfxVolume(IPreferences prefs, IAudioOutput output, float volume) => SetVolume(prefs, output, SfxVolumeKey, AudioChannel.Effects, volume);

    /// <summary>Gives the output the volumes the preferences hold, as at start and after the data is deleted.</summary>
    public static void ApplyVolumes(IPreferences prefs, IAudioOutput output)
    {
        output.SetVolume(AudioChannel.Music, MusicVolume(prefs));
        output.SetVolume(AudioChannel.Effects, SfxVolume(prefs));
    }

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

    private static float Volume(IPreferences prefs, string key)
    {
        var volume = prefs.GetFloat(key, 1f);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
    }

    private static void SetVolume(IPreferences prefs, IAudioOutput output, string key, AudioChannel channel, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        prefs.SetFloat(key, volume);
        output.SetVolume(channel, volume);
    }
}
