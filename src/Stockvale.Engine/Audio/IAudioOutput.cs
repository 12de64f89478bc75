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
}
