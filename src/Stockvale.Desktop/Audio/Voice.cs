using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// What one <see cref="AudioSource"/> sounds like on the device: follows its clip, starts, pause,
/// resume and stop, and its loudness, once a frame. Effects play on an alias of the clip, so any
/// number of sources can play the same clip at once.
/// </summary>
internal sealed class Voice(AudioSource source) : IDisposable
{
    /// <summary>Seconds over which a track fades in when it starts or resumes: a looping track begins in the middle of its own ringing tail, which would otherwise click.</summary>
    public const float StreamFadeIn = 0.25f;

    /// <summary>Seconds over which a track fades out before it pauses.</summary>
    public const float StreamFadeOut = 0.08f;

    /// <summary>Aliases of earlier clips of this source still ringing out; each is let go once it has finished.</summary>
    private readonly List<Sound> ringing = [];

    private SoundClip? clip;
    private Sound alias;
    private bool hasAlias;
    private bool paused;

    /// <summary>Share of its volume a track plays at while it fades in or out.</summary>
    private float level;

    private int plays = -1;

    public AudioSource Source => source;

    /// <summary>Brings the device in line with the source, <paramref name="seconds"/> after the last time.</summary>
    public void Sync(SoundClip? wanted, float gain, float seconds)
    {
        LetGoOfFinished();
        if (wanted != clip)
        {
            Release();
            clip = wanted;
            plays = -1;
        }

        if (clip is not { IsReady: true })
        {
            return;
        }

        if (clip.IsStream)
        {
            SyncStream(clip.Stream, gain, seconds);
        }
        else
        {
            SyncEffect(clip.Effect, gain);
        }
    }

    public void Dispose()
    {
        Release();
        foreach (var sound in ringing)
        {
            StopSound(sound);
            UnloadSoundAlias(sound);
        }

        ringing.Clear();
    }

    private void LetGoOfFinished()
    {
        for (var i = ringing.Count - 1; i >= 0; i--)
        {
            if (!IsSoundPlaying(ringing[i]))
            {
                UnloadSoundAlias(ringing[i]);
                ringing.RemoveAt(i);
            }
        }
    }

    private void SyncEffect(Sound sound, float gain)
    {
        if (!hasAlias)
        {
            alias = LoadSoundAlias(sound);
            hasAlias = true;
        }

        SetSoundVolume(alias, gain);
        if (source.IsPlaying)
        {
            if (source.Plays != plays)
            {
                plays = source.Plays;
                PlaySound(alias);
            }
            else if (paused)
            {
                ResumeSound(alias);
            }
            else if (source.loop && !IsSoundPlaying(alias))
            {
                PlaySound(alias);
            }

            paused = false;
        }
        else if (source.IsPaused)
        {
            if (!paused)
            {
                PauseSound(alias);
                paused = true;
            }
        }
        else
        {
            // A one-shot the game counts as over rings out on the device: the game's clock may run ahead of
            // the sound card's (screenshot runs take fixed steps as fast as they can draw).
            if (paused)
            {
                StopSound(alias);
                paused = false;
            }

            plays = source.Plays;
        }
    }

    private void SyncStream(Music stream, float gain, float seconds)
    {
        if (source.IsPlaying)
        {
            if (source.Plays != plays)
            {
                plays = source.Plays;
                level = 0f;
                SetMusicVolume(stream, 0f);
                StopMusicStream(stream);
                PlayMusicStream(stream);
                // A track that was still rendering when its source started joins where the source has got to.
                if (source.Time > 0.1f && clip!.Length > 0f)
                {
                    SeekMusicStream(stream, source.Time % clip.Length);
                }
            }
            else if (paused)
            {
                ResumeMusicStream(stream);
            }

            paused = false;
            level = MathF.Min(1f, level + (seconds / StreamFadeIn));
            SetMusicVolume(stream, gain * level);
            UpdateMusicStream(stream);
        }
        else if (source.IsPaused)
        {
            if (!paused)
            {
                // Faded out over a few frames before it holds, so switching music off does not click.
                level = MathF.Max(0f, level - (seconds / StreamFadeOut));
                SetMusicVolume(stream, gain * level);
                UpdateMusicStream(stream);
                if (level == 0f)
                {
                    PauseMusicStream(stream);
                    paused = true;
                }
            }
        }
        else
        {
            StopMusicStream(stream);
            plays = source.Plays;
            paused = false;
        }
    }

    /// <summary>Lets go of the current clip; an effect still sounding rings out on its own.</summary>
    private void Release()
    {
        if (hasAlias)
        {
            if (paused || !IsSoundPlaying(alias))
            {
                StopSound(alias);
                UnloadSoundAlias(alias);
            }
            else
            {
                ringing.Add(alias);
            }

            hasAlias = false;
        }
        else if (clip is { IsStream: true, IsReady: true })
        {
            StopMusicStream(clip.Stream);
        }

        paused = false;
    }
}
