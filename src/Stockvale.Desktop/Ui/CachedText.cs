using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// One text as raylib takes it (UTF-8, ending in a zero byte) and its size when drawn at the
/// font's base size. The bytes are kept in room that may be longer than the text, so a text
/// that changes, or a new text taking a forgotten one's place, seldom needs new room.
/// </summary>
internal sealed class CachedText
{
    /// <summary>The string this was made from, compared by reference: a new string object means a new text.</summary>
    public string? Source { get; set; }

    public int Version { get; set; }

    /// <summary>The text's bytes, then a zero byte, then room left over.</summary>
    public byte[] Utf8 { get; set; } = [0];

    /// <summary>Bytes of text before the zero byte.</summary>
    public int Length { get; set; }

    public Vector2 SizeAtBase { get; set; }

    /// <summary>The frame this text was last asked for; texts not asked for in a while are dropped.</summary>
    public long LastUsed { get; set; }

    public bool IsEmpty => Length == 0;

    /// <summary>Empties the entry for another text, keeping its room.</summary>
    public void Reset()
    {
        Source = null;
        Version = -1;
        Utf8[0] = 0;
        Length = 0;
        SizeAtBase = default;
    }
}
