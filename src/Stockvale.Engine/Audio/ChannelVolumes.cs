namespace Stockvale.Engine;

/// <summary>The volume of each <see cref="AudioChannel"/>, held within 0 and 1; a value that is not a number counts as full.</summary>
public sealed class ChannelVolumes
{
    private readonly float[] volumes = [1f, 1f];

    public float this[AudioChannel channel] => volumes[(int)channel];

    public void Set(AudioChannel channel, float volume) => volumes[(int)channel] = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
}
