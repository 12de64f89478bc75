using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The interface font: DejaVu Sans rasterised once at <see cref="BaseSize"/> pixels, filtered
/// bilinearly between mipmaps so it stays clean from small labels (thin strokes would drop out
/// below about 14 pixels without them) up to big counters; raylib's own pixel font when no
/// outline font can be found. The letters of an outline font then move into the icon atlas's
/// texture (see <see cref="MoveInto"/>), so pictures and text draw from one texture.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const int BaseSize = 48;

    private readonly bool owned;
    private bool moved;

    /// <summary>The font of <paramref name="letters"/> (see <see cref="FontLetters.Start"/>), or raylib's own when there are none.</summary>
    public UiFont(FontLetters? letters)
    {
        if (letters is not null)
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = letters.Count,
                GlyphPadding = FontLetters.GlyphPadding,
                Glyphs = letters.Glyphs,
                Recs = letters.Recs,
                Texture = LoadTextureFromImage(letters.Atlas),
            };
            UnloadImage(letters.Atlas);
            if (IsFontValid(font) && font.GlyphCount > 0)
            {
                Font = font;
                owned = true;
                CanMove = true;
                return;
            }
        }

        Font = GetFontDefault();
        // raylib's pixel font has no gap between its letters; its own text drawing adds a tenth of the size.
        SpacingPerPixel = 0.1f;
    }

    public Font Font { get; private set; }

    /// <summary>Extra space between letters per pixel of text size.</summary>
    public float SpacingPerPixel { get; }

    /// <summary>True for a font of our own whose letters can move into another texture; raylib's pixel font stays where it is.</summary>
    public bool CanMove { get; private set; }

    /// <summary>
    /// Draws from <paramref name="atlas"/> from now on, where the font's own texture has been
    /// copied to <paramref name="offset"/>, and lets the font's texture go. The atlas stays its owner's.
    /// </summary>
    public void MoveInto(Texture2D atlas, System.Numerics.Vector2 offset)
    {
        var font = Font;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            font.Recs[i].X += offset.X;
            font.Recs[i].Y += offset.Y;
        }

        UnloadTexture(font.Texture);
        font.Texture = atlas;
        Font = font;
        CanMove = false;
        moved = true;
    }

    public void Dispose()
    {
        if (moved)
        {
            UnloadFontData(Font.Glyphs, Font.GlyphCount);
            MemFree(Font.Recs);
        }
        else if (owned)
        {
            UnloadFont(Font);
        }
    }
}
