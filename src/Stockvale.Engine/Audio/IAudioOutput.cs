namespace Stockvale.Engine;

/// <summary>
/// Where the scene's <see cref="AudioSource"/>s are heard: the desktop plays them on the sound
/// device, headless runs and tests hear nothing. Sources keep their own playback time, so the
/// game behaves the same with or without a device.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Length of a clip in seconds; 0 for a clip the output does not know.</summary>
    float LengthOf(string clip);

    /// <summary>A source has started playing: the output follows it from now on until it is destroyed.</summary>
    void Follow(AudioSource source);

    /// <summary>Sets how loud the sources of a channel are heard, 0 (silent) to 1 (as the sources ask), on top of each source's own volume.</summary>
    void SetVolume(AudioChannel channel, float volume);

    /// <summary>The channel's volume as last set; 1 until then.</summary>
    float VolumeOf(AudioChannel channel);
}
