using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The music half of the sound manager: choosing tracks, fading, pausing.</summary>
public sealed partial class SoundManager
{
    /// <summary>The volume the next track fades in to, once the playing one has faded out.</summary>
    private float volumeAfterSwitch;

    /// <summary>Switches to a random track other than the last one: the playing track fades out, the new one fades in.</summary>
    public static void PlayMusicRandomly()
    {
        if (Live is not { musicAudio: { } source, music.Length: > 0 } manager)
        {
            return;
        }

        var volume = source.volume;
        var tracks = manager.music;
        var index = manager.musicRandom!.Range(0, tracks.Length);
        while (tracks.Length > 1 && index == manager.previousRandomMusicIndex)
        {
            index = manager.musicRandom.Range(0, tracks.Length);
        }

        manager.previousRandomMusicIndex = index;
        if (!source.IsPlaying)
        {
            source.clip = tracks[index];
            source.Play();
            return;
        }

        manager.volumeAfterSwitch = volume;
        manager.FadeVolume(0f, MusicFadeSeconds).OnComplete(static (faded, track) => faded.SwitchTo(track), manager, tracks[index]);
    }

    private void SwitchTo(string track)
    {
        var source = musicAudio!;
        source.clip = track;
        source.Play();
        FadeVolume(volumeAfterSwitch, MusicFadeSeconds);
    }

    /// <summary>Sets the music volume for a kind of screen: the shop's music is silent, the store's plays at <paramref name="vol"/> when music is on.</summary>
    public static void PlayMusicRandomly(Music musicType, float vol)
    {
        if (Live is not { musicAudio: { } source } manager)
        {
            return;
        }

        source.volume = musicType == Music.MainMusic && manager.isMusicOn ? vol : 0f;
    }

    /// <summary>With music on, fades the music to <paramref name="volume"/> over <paramref name="time"/> seconds after <paramref name="delay"/> seconds, on a clock the game's time scale does not slow.</summary>
    public static void FadeMusicTo(float volume, float time, float delay)
    {
        if (Live is { isMusicOn: true, musicAudio: not null } manager)
        {
            manager.FadeVolume(volume, time).SetDelay(delay);
        }
    }

    public static void PauseMusic()
    {
        if (Live is { musicAudio: { IsPlaying: true } source } manager)
        {
            source.Pause();
            manager.isMainMusicPaused = true;
        }
    }

    public static void UnPauseMusic()
    {
        if (Live is { isMainMusicPaused: true, musicAudio: { } source } manager)
        {
            source.UnPause();
            manager.isMainMusicPaused = false;
        }
    }

    public static void StopMainMusic() => Live?.musicAudio?.Stop();

    private Tween FadeVolume(float to, float seconds)
    {
        return Runtime.Tweens.To(musicAudio!, static source => source.volume, static (source, v) => source.volume = v, to, seconds).SetUnscaled();
    }
}
