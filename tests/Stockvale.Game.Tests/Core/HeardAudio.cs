using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>An audio output that notes the clip of every source that starts playing; every clip lasts a fifth of a second.</summary>
internal sealed class HeardAudio : IAudioOutput
{
    public List<string> Clips { get; } = [];

    public float LengthOf(string clip) => 0.2f;

    public void Follow(AudioSource source) => Clips.Add(source.clip);

    public void SetVolume(AudioChannel channel, float volume)
    {
    }

    public float VolumeOf(AudioChannel channel) => 1f;
}
