using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// The interface font: DejaVu Sans rasterised once at <see cref="BaseSize"/> pixels and filtered
/// bilinearly, which stays clean from small labels up to big counters; raylib's own pixel font
/// when no outline font can be found.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int BaseSize = 48;

    private readonly bool owned;

    public UiFont(string? path)
    {
        if (path is not null)
        {
            var codepoints = Codepoints();
            var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (IsFontValid(font) && font.GlyphCount > 0)
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Font = font;
                owned = true;
                return;
            }
        }

        Font = GetFontDefault();
        // raylib's pixel font has no gap between its letters; its own text drawing adds a tenth of the size.
        SpacingPerPixel = 0.1f;
    }

    public Font Font { get; }

    /// <summary>Extra space between letters per pixel of text size.</summary>
    public float SpacingPerPixel { get; }

    public void Dispose()
    {
        if (owned)
        {
            UnloadFont(Font);
        }
    }

    /// <summary>Printable ASCII and Latin-1, so names with accents, × and · draw too.</summary>
    private static int[] Codepoints() =>
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];
}
