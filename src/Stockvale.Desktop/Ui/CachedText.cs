using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>One text as raylib takes it (UTF-8, ending in a zero byte) and its size when drawn at the font's base size.</summary>
internal sealed class CachedText
{
    /// <summary>The string this was made from, compared by reference: a new string object means a new text.</summary>
    public string? Source { get; set; }

    public int Version { get; set; }

    public byte[] Utf8 { get; set; } = [0];

    public Vector2 SizeAtBase { get; set; }

    /// <summary>The frame this text was last asked for; texts not asked for in a while are dropped.</summary>
    public long LastUsed { get; set; }

    public bool IsEmpty => Utf8.Length <= 1;
}
