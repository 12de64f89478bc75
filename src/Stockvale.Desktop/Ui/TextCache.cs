using System.Text;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Keeps every shown <see cref="UiText"/> encoded and measured. It looks again only when the
/// text's <see cref="UiText.Version"/> moves or its string is swapped, and re-encodes only when
/// the words differ, so steady frames, a count blinking through colours, and a count changing to
/// one as long, allocate nothing.
/// Texts that have not been shown for <see cref="ForgetAfterFrames"/> frames are forgotten.
/// </summary>
internal sealed class TextCache(TextCache.Measure measure)
{
    public const int ForgetAfterFrames = 300;

    private readonly Dictionary<UiText, CachedText> entries = [];
    private long frame;

    /// <summary>The size of a zero-terminated UTF-8 text drawn at the font's base size.</summary>
    public delegate System.Numerics.Vector2 Measure(byte[] utf8);

    public int Count => entries.Count;

    public CachedText Get(UiText text)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            entry = new CachedText { Version = -1 };
            entries.Add(text, entry);
        }

        if (entry.Version != text.Version || !ReferenceEquals(entry.Source, text.text))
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
            }
        }
    }

    private void Encode(CachedText entry, string source)
    {
        // A count ticking over ("3/10" to "4/10") keeps its length, so its old bytes take the new words.
        var length = Encoding.UTF8.GetByteCount(source) + 1;
        var utf8 = entry.Utf8.Length == length ? entry.Utf8 : new byte[length];
        Encoding.UTF8.GetBytes(source, utf8);
        utf8[^1] = 0;
        entry.Utf8 = utf8;
        entry.SizeAtBase = utf8.Length > 1 ? measure(utf8) : default;
    }
}
