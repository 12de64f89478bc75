namespace Stockvale.Engine;

/// <summary>
/// The output of runs without a sound device: nothing is heard. Clips last as long as the given
/// table says and every other clip ends at once, so tests can keep sources busy on purpose.
/// </summary>
public sealed class SilentAudio(IReadOnlyDictionary<string, float>? lengths = null) : IAudioOutput
{
    private readonly ChannelVolumes volumes = new();

    public float LengthOf(string clip) => lengths is not null && lengths.TryGetValue(clip, out var seconds) ? seconds : 0f;

    public void Follow(AudioSource source)
    {
    }

    public void SetVolume(AudioChannel channel, float volume) => volumes.Set(channel, volume);

    public float VolumeOf(AudioChannel channel) => volumes[channel];
}
