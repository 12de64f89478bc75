using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The interface font's letters made on the processor, as raylib's own font loading makes them:
/// the file found, read and rasterised at <see cref="UiFont.BaseSize"/> pixels, and packed into one
/// picture. None of it needs the window, so <see cref="Start"/> does it on a worker thread while the
/// window opens; only the upload of the picture waits for the window (see <see cref="UiFont"/>).
/// </summary>
internal sealed unsafe class FontLetters
{
    // As raylib pads the letters of a font it loads, so neighbours do not bleed into each other.
    private const int Padding = 4;

    private FontLetters(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        Glyphs = glyphs;
        Recs = recs;
        Count = count;
        Atlas = atlas;
    }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public int Count { get; }

    /// <summary>All the letters in one picture, at <see cref="Recs"/>; the font's texture is made from it.</summary>
    public Image Atlas { get; }

    public static int GlyphPadding => Padding;

    /// <summary>Finds and rasterises the font on a worker thread; null when no outline font can be read.</summary>
    public static Task<FontLetters?> Start() => Task.Run(() => FontLocator.Find() is { } path ? Rasterise(path) : null);

    private static FontLetters? Rasterise(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = LoadFontData(file, data.Length, UiFont.BaseSize, points, codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFont.BaseSize, Padding, 0);

            // Each letter's own picture becomes its part of the atlas, as raylib leaves it.
            for (var i = 0; i < codepoints.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = ImageFromImage(atlas, recs[i]);
            }

            return new FontLetters(glyphs, recs, codepoints.Length, atlas);
        }
    }

    /// <summary>Printable ASCII and Latin-1, so names with accents, × and · draw too.</summary>
    private static int[] Codepoints() =>
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
}
