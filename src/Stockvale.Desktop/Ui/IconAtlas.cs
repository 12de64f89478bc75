using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// Every icon painted once, large, into one texture with mipmaps, so drawing an icon costs one
/// textured quad instead of dozens of shapes, and small icons come out smooth instead of jagged.
/// The texture holds premultiplied colour, so its mipmaps blend edges towards clear instead of
/// towards black; draw it only inside the <see cref="UiShader"/>, which reads it that way.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    public const int CellPixels = 128;

    /// <summary>Empty border around each icon so the smaller mipmaps do not bleed one icon into the next.</summary>
    private const int Margin = 8;

    private const int Columns = 8;

    private readonly RenderTexture2D target;
    private readonly Texture2D texture;
    private readonly Dictionary<string, int> cells = new(StringComparer.OrdinalIgnoreCase);
    private readonly int unknownCell;

    public IconAtlas()
    {
        foreach (var name in IconPainter.Names)
        {
            cells.Add(name, cells.Count);
        }

        unknownCell = cells.Count;
        var rows = (unknownCell / Columns) + 1;
        target = LoadRenderTexture(Columns * CellPixels, (int)BitOperations.RoundUpToPowerOf2((uint)(rows * CellPixels)));
        Paint();
        var painted = target.Texture;
        GenTextureMipmaps(ref painted);
        SetTextureFilter(painted, TextureFilter.Trilinear);
        texture = painted;
    }

    /// <summary>Draws the named icon in the largest square centred in <paramref name="box"/>, multiplied by <paramref name="tint"/>.</summary>
    public void Draw(string sprite, Rectangle box, RColor tint)
    {
        var side = MathF.Min(box.Width, box.Height);
        if (side < 1f || tint.A == 0)
        {
            return;
        }

        var cell = cells.TryGetValue(sprite, out var found) ? found : unknownCell;
        var inset = side * Margin / CellPixels;
        var source = Source(cell);
        var dest = new Rectangle(
            box.X + ((box.Width - side) * 0.5f) - inset,
            box.Y + ((box.Height - side) * 0.5f) - inset,
            side + (2f * inset),
            side + (2f * inset));
        DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    public void Dispose() => UnloadRenderTexture(target);

    /// <summary>The cell's rectangle in the texture, upside down as render textures store their rows.</summary>
    private Rectangle Source(int cell)
    {
        var column = cell % Columns;
        var row = cell / Columns;
        return new Rectangle(column * CellPixels, target.Texture.Height - ((row + 1) * CellPixels), CellPixels, -CellPixels);
    }

    private void Paint()
    {
        BeginTextureMode(target);
        ClearBackground(new RColor(0, 0, 0, 0));
        // Colour blends as usual, which from a clear start leaves premultiplied colour; coverage adds up.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var (name, cell) in cells)
        {
            IconPainter.Paint(name, Corner(cell), CellPixels - (2 * Margin));
        }

        IconPainter.Paint("", Corner(unknownCell), CellPixels - (2 * Margin));
        EndBlendMode();
        EndTextureMode();
    }

    private static Vector2 Corner(int cell) => new(((cell % Columns) * CellPixels) + Margin, ((cell / Columns) * CellPixels) + Margin);
}
