using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Plays one clip at a time, once or looping, from where its object stands. Playback time runs
/// on the unscaled clock, so a paused game keeps its music; a one-shot ends when its clip's
/// length (as the <see cref="IAudioOutput"/> knows it) has passed.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Name of the clip to play; empty plays nothing.</summary>
    public string clip = "";

    /// <summary>0 is silent, 1 is the clip as made.</summary>
    public float volume = 1f;

    public bool loop;

    /// <summary>Whose volume setting it is heard at: the music's or the effects'.</summary>
    public AudioChannel channel = AudioChannel.Effects;

    /// <summary>Starts playing as soon as the object is created.</summary>
    public bool playOnAwake;

    /// <summary>Heard from where it stands: quieter the further it is from the listener, and panned to its side.</summary>
    public bool spatial;

    /// <summary>Up to this distance from the listener a spatial source is heard at full volume.</summary>
    public float minDistance = 15f;

    /// <summary>From this distance on a spatial source is silent.</summary>
    public float maxDistance = 100f;

    /// <summary>True while the clip plays (not paused, not ended).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Counts the calls of <see cref="Play"/>, so an output can tell a restart from a clip that keeps playing.</summary>
    public int Plays { get; private set; }

    public Vector3 Position => Transform.Position;

    protected internal override void OnCreate()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <summary>Plays <see cref="clip"/> from its beginning.</summary>
    public void Play()
    {
        if (clip.Length == 0)
        {
            return;
        }

        IsPlaying = true;
        IsPaused = false;
        Time = 0f;
        Plays++;
        Runtime.Services.Audio.Follow(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void UnPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
        }
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time += Clock.UnscaledDeltaTime;
        var length = Runtime.Services.Audio.LengthOf(clip);
        if (Time < length)
        {
            return;
        }

        if (loop && length > 0f)
        {
            Time %= length;
        }
        else if (!loop)
        {
            Stop();
        }
    }
}
