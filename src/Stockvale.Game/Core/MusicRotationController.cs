using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Keeps the store's music going: starts a random track when the game starts (paused at once when
/// the player has turned music off, so turning it on resumes it) and, a second before each track
/// ends, cross-fades to another. Lives beside the surviving sound manager; a reloaded scene's copy does nothing.
/// </summary>
public sealed class MusicRotationController : Component
{
    /// <summary>Seconds before a track's end at which the next one is asked for: room for the fade-out.</summary>
    public const float SwitchBeforeEnd = 1f;

    /// <summary>The play of the music source for which the next track has been asked for already.</summary>
    private int askedDuringPlay = -1;

    private bool IsTheSurvivor => SoundManager.instance is { } manager && manager.Owner == Owner && manager.Enabled;

    protected override void OnStart()
    {
        if (!IsTheSurvivor || SoundManager.instance!.musicAudio is { IsPlaying: true } or { IsPaused: true })
        {
            return;
        }

        SoundManager.PlayMusicRandomly();
        if (!SoundManager.IsMusicOn())
        {
            SoundManager.PauseMusic();
        }
    }

    protected override void OnFrame()
    {
        if (!IsTheSurvivor || SoundManager.instance!.musicAudio is not { IsPlaying: true } source || source.Plays == askedDuringPlay)
        {
            return;
        }

        var length = Runtime.Services.Audio.LengthOf(source.clip);
        if (length > 0f && source.Time >= length - SwitchBeforeEnd)
        {
            askedDuringPlay = source.Plays;
            SoundManager.PlayMusicRandomly();
        }
    }
}
