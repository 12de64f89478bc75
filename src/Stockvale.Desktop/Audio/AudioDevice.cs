using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The sound card, when there is one: makes the game's sounds at start (effects at once, music
/// tracks in the background), and once a frame lets every audio source that has played be heard
/// as the game says, quieter with distance from the listener for spatial ones.
/// </summary>
internal sealed class AudioDevice : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "no sound device was found; the game plays without sound";

    private readonly Dictionary<string, SoundClip> clips = [];
    private readonly Dictionary<AudioSource, Voice> voiceOf = [];
    private readonly List<Voice> voices = [];
    private readonly ChannelVolumes volumes = new();

    private AudioDevice()
    {
        foreach (var (name, samples) in EffectSounds.All())
        {
            clips[name] = SoundClip.ForEffect(name, samples, EffectSounds.Rate);
        }

        foreach (var song in MusicTracks.All)
        {
            clips[song.Name] = SoundClip.ForStream(song.Name, MusicTracks.LengthOf(song), MusicTracks.Rate, () => MusicTracks.Render(song));
        }
    }

    /// <summary>Opens the sound device; without one, says so in one line and gives none, and the game stays silent.</summary>
    public static AudioDevice? Open(ILog log)
    {
        // raylib's and ALSA's own lines about a missing device would repeat ours.
        AlsaQuiet.Apply();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady())
        {
            return new AudioDevice();
        }

        log.Warning(NoDeviceMessage);
        return null;
    }

    /// <summary>Lets the runtime's sources be heard from <paramref name="listener"/>, when the runtime plays on a device.</summary>
    public static void Update(Runtime runtime, Vector3 listener) => (runtime.Services.Audio as AudioDevice)?.Update(listener, runtime.Clock.UnscaledDeltaTime);

    public float LengthOf(string clip) => clips.TryGetValue(clip, out var found) ? found.Length : 0f;

    public void SetVolume(AudioChannel channel, float volume) => volumes.Set(channel, volume);

    public float VolumeOf(AudioChannel channel) => volumes[channel];

    public void Follow(AudioSource source)
    {
        if (!voiceOf.ContainsKey(source))
        {
            var voice = new Voice(source);
            voiceOf[source] = voice;
            voices.Add(voice);
        }
    }

    /// <summary>Brings the device in line with every source, <paramref name="seconds"/> after the last update.</summary>
    public void Update(Vector3 listener, float seconds)
    {
        foreach (var clip in clips.Values)
        {
            clip.OpenIfRendered();
        }

        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            var source = voice.Source;
            if (source.IsDestroyed)
            {
                voice.Dispose();
                voiceOf.Remove(source);
                voices[i] = voices[^1];
                voices.RemoveAt(voices.Count - 1);
                continue;
            }

            voice.Sync(clips.GetValueOrDefault(source.clip), Hearing.Gain(source, listener, volumes), seconds);
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices)
        {
            voice.Dispose();
        }

        voices.Clear();
        voiceOf.Clear();
        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }

        CloseAudioDevice();
    }
}
