using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// One named sound on the device: a short effect held whole in memory, or a music track streamed
/// from its WAV bytes. A track is rendered in the background; until it is ready it is not
/// <see cref="IsReady"/>, though its length is known from the start.
/// </summary>
internal sealed unsafe class SoundClip : IDisposable
{
    private Task<byte[]>? rendering;
    private byte* streamData;

    private SoundClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    public float Length { get; }

    public bool IsStream { get; private init; }

    public bool IsReady { get; private set; }

    public Sound Effect { get; private set; }

    public Music Stream { get; private set; }

    public static SoundClip ForEffect(string name, float[] samples, int rate)
    {
        var clip = new SoundClip(name, samples.Length / (float)rate);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = WaveFile.ToPcm(samples[i]);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)rate, SampleSize = 16, Channels = 1, Data = data };
            clip.Effect = LoadSoundFromWave(wave);
        }

        clip.IsReady = true;
        return clip;
    }

    /// <summary>A track whose samples <paramref name="render"/> makes on a worker thread.</summary>
    public static SoundClip ForStream(string name, float length, int rate, Func<float[]> render) =>
        new(name, length) { IsStream = true, rendering = Task.Run(() => WaveFile.Encode(render(), rate)) };

    /// <summary>Opens the stream once its rendering has finished; call on the main thread.</summary>
    public void OpenIfRendered()
    {
        if (IsReady || rendering is not { IsCompleted: true } done)
        {
            return;
        }

        rendering = null;
        if (!done.IsCompletedSuccessfully)
        {
            return;
        }

        // raylib streams straight from these bytes, so they live outside the managed heap until the stream is closed.
#pragma warning disable RS0030 // The rendering has finished (checked above): Result only reads it.
        var bytes = done.Result;
#pragma warning restore RS0030
        streamData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(streamData, bytes.Length));
        Music stream;
        fixed (byte* type = ".wav\0"u8)
        {
            stream = LoadMusicStreamFromMemory((sbyte*)type, streamData, bytes.Length);
        }

        // A track the device cannot open stays silent, as a missing device would.
        if (!IsMusicValid(stream))
        {
            NativeMemory.Free(streamData);
            streamData = null;
            return;
        }

        stream.Looping = true;
        Stream = stream;
        IsReady = true;
    }

    public void Dispose()
    {
        if (IsReady && IsStream)
        {
            UnloadMusicStream(Stream);
            NativeMemory.Free(streamData);
            streamData = null;
        }
        else if (IsReady)
        {
            UnloadSound(Effect);
        }

        IsReady = false;
    }
}
