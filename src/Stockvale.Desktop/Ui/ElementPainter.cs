using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Draws one picture or one line of text into a pixel box on screen, for both kinds of canvas.
/// What would land wholly off <see cref="Screen"/> is not sent to be drawn at all.
/// </summary>
internal sealed unsafe class ElementPainter(UiFont font, TextCache texts, IconAtlas icons)
{
    /// <summary>Text smaller than this many pixels is left out: it would be an unreadable smudge.</summary>
    public const float SmallestText = 4f;

    private static readonly Vector2[] RimDirections = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f), new(0f, 1.5f)];

    /// <summary>A picture may reach this far, as a part of its box's longer side, beyond its box (the margin painted around each icon).</summary>
    private const float PictureReach = 0.08f;

    /// <summary>The pixels drawn into this frame.</summary>
    public Rectangle Screen { get; set; }

    /// <summary>True when any of <paramref name="box"/> grown by <paramref name="grow"/> pixels on every side lies on the screen.</summary>
    public bool OnScreen(Rectangle box, float grow = 0f) =>
        box.X - grow < Screen.X + Screen.Width && box.X + box.Width + grow > Screen.X
        && box.Y - grow < Screen.Y + Screen.Height && box.Y + box.Height + grow > Screen.Y;

    /// <summary>
    /// The height to draw a text <paramref name="pixels"/> high and <paramref name="width"/> wide
    /// at, so it fits <paramref name="boxWidth"/>; a box with no width takes any text.
    /// </summary>
    public static float FitToWidth(float pixels, float width, float boxWidth) =>
        boxWidth > 0f && width > boxWidth ? pixels * (boxWidth / width) : pixels;

    /// <summary>Draws the picture into <paramref name="box"/>, its opacity times <paramref name="fade"/>.</summary>
    public void Image(UiImage image, Rectangle box, float fade = 1f)
    {
        if (OnScreen(box, PictureReach * MathF.Max(box.Width, box.Height)))
        {
            icons.Draw(image.sprite ?? "", box, UiColors.ToRaylib(image.color with { A = image.color.A * fade }));
        }
    }

    /// <summary>
    /// Draws the text <paramref name="pixels"/> high, aligned across <paramref name="box"/> and
    /// centred down it; a text wider than the box is drawn smaller to fit, so a long count never
    /// runs into the picture beside it. The box may have no width, and then the alignment is
    /// about its left edge.
    /// </summary>
    public void Text(UiText text, Rectangle box, float pixels, float fade = 1f)
    {
        var color = text.color with { A = text.color.A * fade };
        if (pixels < SmallestText || color.A <= 0f)
        {
            return;
        }

        var cached = texts.Get(text);
        if (cached.IsEmpty)
        {
            return;
        }

        var size = cached.SizeAtBase * (pixels / UiFont.BaseSize);
        var fitted = FitToWidth(pixels, size.X, box.Width);
        if (fitted < pixels)
        {
            size *= fitted / pixels;
            pixels = fitted;
        }

        var x = text.alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.X + box.Width - size.X,
            _ => box.X + ((box.Width - size.X) * 0.5f),
        };
        // Whole pixels keep the letters sharp; half a pixel off blurs them under bilinear filtering.
        var at = new Vector2(MathF.Round(x), MathF.Round(box.Y + ((box.Height - size.Y) * 0.5f)));
        // The rim reaches a few pixels around the letters at most.
        if (!OnScreen(new Rectangle(at, size), 2f + (pixels * 0.1f)))
        {
            return;
        }

        var spacing = pixels * font.SpacingPerPixel;
        fixed (byte* utf8 = cached.Utf8)
        {
            // Light letters get a thin dark rim so they read over the pale floor as well as on dark panels.
            if (UiColors.Brightness(color) > 0.6f)
            {
                var rim = new Raylib_cs.Color(48, 40, 60, (int)(150 * Math.Clamp(color.A, 0f, 1f)));
                var width = MathF.Max(1f, MathF.Round(pixels * 0.045f));
                for (var i = 0; i < RimDirections.Length; i++)
                {
                    DrawTextEx(font.Font, (sbyte*)utf8, at + (RimDirections[i] * width), pixels, spacing, rim);
                }
            }

            DrawTextEx(font.Font, (sbyte*)utf8, at, pixels, spacing, UiColors.ToRaylib(color));
        }
    }
}
