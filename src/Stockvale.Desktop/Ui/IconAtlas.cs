using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// Every icon painted once, large, into one texture with mipmaps, so drawing an icon costs a
/// textured quad instead of dozens of shapes, and small icons come out smooth instead of jagged.
/// The font's letters are copied in below the icons and the font draws from here too: with one
/// texture the whole interface goes out in one draw, where each switch between two textures
/// would start another.
/// The texture holds premultiplied colour, so its mipmaps blend edges towards clear instead of
/// towards black; draw it only inside the <see cref="UiShader"/>, which reads it that way.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    public const int CellPixels = 128;

    /// <summary>Width of a stretched panel's rounded border, as a part of the painted square's side.</summary>
    public const float PanelBorder = 0.36f;

    /// <summary>Pixels a panel's corner takes at most, so a big menu panel keeps small round corners instead of turning into a pill.</summary>
    public const float LargestPanelBorder = 22f;

    /// <summary>Empty border around each icon so the smaller mipmaps do not bleed one icon into the next.</summary>
    private const int Margin = 8;

    private const int Painted = CellPixels - (2 * Margin);

    private const int Columns = 8;

    private readonly Texture2D texture;
    private readonly Dictionary<string, int> cells = new(StringComparer.OrdinalIgnoreCase);
    private readonly int unknownCell;

    public IconAtlas(UiFont font)
    {
        foreach (var name in IconPainter.Names)
        {
            cells.Add(name, cells.Count);
        }

        unknownCell = cells.Count;
        var iconsHeight = ((unknownCell / Columns) + 1) * CellPixels;
        // The letters start on a cell boundary, so each of their mipmaps averages letters only, as in the font's own texture.
        var letters = font.CanMove ? font.Font.Texture : default;
        var letterCorner = new Vector2(0f, iconsHeight);
        var width = Math.Max(Columns * CellPixels, letters.Width);
        texture = Paint((int)BitOperations.RoundUpToPowerOf2((uint)width), (int)BitOperations.RoundUpToPowerOf2((uint)(iconsHeight + letters.Height)), letters, letterCorner);
        if (font.CanMove)
        {
            font.MoveInto(texture, letterCorner);
        }
    }

    /// <summary>Draws the named icon into <paramref name="box"/> as its <see cref="IconFit"/> says, multiplied by <paramref name="tint"/>.</summary>
    public void Draw(string sprite, Rectangle box, RColor tint)
    {
        if (box.Width < 1f || box.Height < 1f || tint.A == 0)
        {
            return;
        }

        var found = cells.TryGetValue(sprite, out var cell);
        var fit = found ? IconPainter.FitOf(sprite) : IconFit.Square;
        var corner = Corner(found ? cell : unknownCell);
        if (fit == IconFit.Stretch)
        {
            DrawPanel(corner, box, tint);
            return;
        }

        // The painted square's side on screen: the picture (all of it, or its middle half when wide) as large as fits.
        var side = fit == IconFit.Wide ? MathF.Min(box.Width, box.Height * 2f) : MathF.Min(box.Width, box.Height);
        var centre = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var withMargin = side * CellPixels / Painted;
        var source = new Rectangle(corner - new Vector2(Margin), CellPixels, CellPixels);
        var dest = new Rectangle(centre - new Vector2(withMargin * 0.5f), withMargin, withMargin);
        DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    public void Dispose() => UnloadTexture(texture);

    private static Vector2 Corner(int cell) => new(((cell % Columns) * CellPixels) + Margin, ((cell / Columns) * CellPixels) + Margin);

    /// <summary>
    /// Nine pieces: the corners keep their shape at a size set by the box's shorter side (up to a
    /// limit), the edges and middle stretch. Along the shorter side, below the limit, the three
    /// pieces stretch alike, so one piece spans them: a wide bubble is three quads, not nine.
    /// </summary>
    private void DrawPanel(Vector2 corner, Rectangle box, RColor tint)
    {
        var sourceBorder = Painted * PanelBorder;
        var border = MathF.Min(MathF.Min(box.Width, box.Height) * PanelBorder, LargestPanelBorder);
        Span<float> sourceX = [corner.X, corner.X + sourceBorder, corner.X + Painted - sourceBorder, corner.X + Painted];
        Span<float> sourceY = [corner.Y, corner.Y + sourceBorder, corner.Y + Painted - sourceBorder, corner.Y + Painted];
        Span<float> destX = [box.X, box.X + border, box.X + box.Width - border, box.X + box.Width];
        Span<float> destY = [box.Y, box.Y + border, box.Y + box.Height - border, box.Y + box.Height];
        var columns = Spans(sourceX, destX, border == box.Width * PanelBorder);
        var rows = Spans(sourceY, destY, border == box.Height * PanelBorder);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var dest = new Rectangle(destX[column], destY[row], destX[column + 1] - destX[column], destY[row + 1] - destY[row]);
                DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>The pieces across one side: three, or one from end to end when they all stretch alike.</summary>
    private static int Spans(Span<float> source, Span<float> dest, bool alike)
    {
        if (!alike)
        {
            return 3;
        }

        source[1] = source[3];
        dest[1] = dest[3];
        return 1;
    }

    /// <summary>Paints every cell and copies <paramref name="letters"/> (when there are any) into a render texture, and copies that, right way up, into a plain texture with mipmaps.</summary>
    private Texture2D Paint(int width, int height, Texture2D letters, Vector2 letterCorner)
    {
        var target = LoadRenderTexture(width, height);
        BeginTextureMode(target);
        ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blends as usual, which from a clear start leaves premultiplied colour; coverage adds up.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var (name, cell) in cells)
        {
            IconPainter.Paint(name, Corner(cell), Painted);
        }

        IconPainter.Paint("", Corner(unknownCell), Painted);
        if (letters.Id != 0)
        {
            DrawTextureV(letters, letterCorner, RColor.White);
        }

        EndBlendMode();
        EndTextureMode();

        // Render textures keep their rows bottom up; a flipped copy lets every lookup above read top down.
        var image = LoadImageFromTexture(target.Texture);
        UnloadRenderTexture(target);
        ImageFlipVertical(ref image);
        AddMipmaps(ref image);
        var painted = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(painted, TextureFilter.Trilinear);
        return painted;
    }

    /// <summary>
    /// Gives the picture (8-bit RGBA, both sides powers of two) its smaller copies, each pixel the
    /// average of the four below it, as the graphics driver would make them: made here they cost a
    /// few milliseconds, where a software driver takes tens at the start of the game.
    /// </summary>
    private static unsafe void AddMipmaps(ref Image image)
    {
        var (width, height) = (image.Width, image.Height);
        var bytes = 0L;
        var levels = 0;
        for (var (w, h) = (width, height); ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += 4L * w * h;
            levels++;
            if (w == 1 && h == 1)
            {
                break;
            }
        }

        var data = (byte*)MemAlloc((uint)bytes);
        Buffer.MemoryCopy(image.Data, data, bytes, 4L * width * height);
        var source = data;
        for (var (w, h) = (width, height); w > 1 || h > 1;)
        {
            var (halfW, halfH) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var target = source + (4L * w * h);
            var (stepX, stepY) = (w > 1 ? 4 : 0, h > 1 ? 4 * w : 0);
            for (var y = 0; y < halfH; y++)
            {
                var row = source + (8L * y * w * (h > 1 ? 1 : 0));
                var to = target + (4L * y * halfW);
                for (var x = 0; x < halfW; x++)
                {
                    var at = row + (x * (w > 1 ? 8 : 4));
                    for (var c = 0; c < 4; c++)
                    {
                        to[(4 * x) + c] = (byte)((at[c] + at[stepX + c] + at[stepY + c] + at[stepX + stepY + c] + 2) >> 2);
                    }
                }
            }

            source = target;
            (w, h) = (halfW, halfH);
        }

        MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels;
    }
}
