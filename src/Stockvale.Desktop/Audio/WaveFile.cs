/*
 * Turns float samples into a complete WAV file in memory: Encode writes the fixed header fields,
 * then each sample through ToPcm, which SoundClip also calls directly for effects that need no
 * header.
 */
using System.Buffers.Binary;

namespace Stockvale.Desktop;

/// <summary>A mono buffer as the bytes of a 16-bit PCM WAV file, the form raylib streams music from.</summary>
internal static class WaveFile
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(float[] samples, int rate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[HeaderBytes + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes: 100 samples make data 200, so 236 is written
        // here for a 244-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * 2))..], ToPcm(samples[i]));
        }

        return bytes;
    }

    /// <summary>
    /// Clamping first keeps a sample beyond full scale from overflowing the cast; -1 becomes
    /// -32767, so the range is symmetric.
    /// </summary>
    public static short ToPcm(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
