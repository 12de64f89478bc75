using System.Globalization;
using System.Numerics;
using System.Text;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Keeps every shown <see cref="UiText"/> encoded and measured. It looks again only when the
/// text's <see cref="UiText.Version"/> moves or its string is swapped, and re-encodes only when
/// the words differ, so steady frames, a count blinking through colours, and a count changing to
/// one as long, allocate nothing.
/// Texts that have not been shown for <see cref="ForgetAfterFrames"/> frames are forgotten, and
/// their entries, room included, go to the texts that show next (a customer's new bubble).
/// </summary>
internal sealed class TextCache(TextCache.Measure measure)
{
    public const int ForgetAfterFrames = 300;

    /// <summary>Forgotten entries kept for new texts; more than this many are let go.</summary>
    public const int MostSpare = 256;

    private const int SmallestRoom = 16;

    // "-2147483648"
    private const int LongestNumber = 11;

    private readonly Dictionary<UiText, CachedText> entries = [];
    private readonly Stack<CachedText> spare = new();
    private long frame;

    /// <summary>The size of a zero-terminated UTF-8 text (which may have room after the zero) drawn at the font's base size.</summary>
    internal delegate Vector2 Measure(byte[] utf8);

    public int Count => entries.Count;

    public CachedText Get(UiText text)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            entry = spare.Count > 0 ? spare.Pop() : new CachedText();
            entry.Reset();
            entries.Add(text, entry);
        }

        if (text.TryGetNumber(out var number))
        {
            // A count set as a number: its digits are written here, no string is made for it.
            if (entry.Version != text.Version)
            {
                EncodeNumber(entry, number);
                entry.Source = null;
                entry.Version = text.Version;
            }
        }
        else if (entry.Version != text.Version || !ReferenceEquals(entry.Source, text.text))
        {
            if (!string.Equals(entry.Source, text.text, StringComparison.Ordinal))
            {
                Encode(entry, text.text ?? "");
            }

            entry.Source = text.text;
            entry.Version = text.Version;
        }

        entry.LastUsed = frame;
        return entry;
    }

    /// <summary>Closes the frame; now and then drops the texts no longer on screen.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0)
        {
            return;
        }

        foreach (var (text, entry) in entries)
        {
            if (frame - entry.LastUsed > ForgetAfterFrames)
            {
                entries.Remove(text);
                if (spare.Count < MostSpare)
                {
                    spare.Push(entry);
                }
            }
        }
    }

    private void Encode(CachedText entry, string source)
    {
        // A count ticking over ("3/10" to "4/10", or to "10/10") fits the room it had.
        var length = Encoding.UTF8.GetByteCount(source);
        MakeRoom(entry, length);
        Encoding.UTF8.GetBytes(source, entry.Utf8);
        Finish(entry, length);
    }

    private void EncodeNumber(CachedText entry, int number)
    {
        MakeRoom(entry, LongestNumber);
        number.TryFormat(entry.Utf8, out var length, provider: CultureInfo.InvariantCulture);
        Finish(entry, length);
    }

    private static void MakeRoom(CachedText entry, int length)
    {
        if (entry.Utf8.Length <= length)
        {
            entry.Utf8 = new byte[Math.Max(SmallestRoom, (int)BitOperations.RoundUpToPowerOf2((uint)length + 1))];
        }
    }

    private void Finish(CachedText entry, int length)
    {
        entry.Utf8[length] = 0;
        entry.Length = length;
        entry.SizeAtBase = length > 0 ? measure(entry.Utf8) : default;
    }
}
