using Rectangle = Raylib_cs.Rectangle;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Draws a world canvas where <see cref="WorldCanvasLayout"/> puts its elements: pictures centred
/// on their spot, text centred down it. Bubbles rise clear of the shopkeeper (the box the caller
/// keeps clear); any other element that would cover it is drawn faint, so the player never loses
/// sight of the character.
/// </summary>
internal sealed class WorldCanvasPainter(ElementPainter painter)
{
    /// <summary>Opacity of an element over the shopkeeper.</summary>
    public const float CoveringFade = 0.25f;

    private readonly WorldCanvasLayout layout = new();

    /// <summary>The signs drawn risen this frame, in every world canvas, and by how many pixels.</summary>
    private readonly List<(SceneObject Sign, float Rise)> risen = [];

    /// <summary>Forgets the last frame's risen signs; call before drawing a frame's world canvases.</summary>
    public void BeginFrame() => risen.Clear();

    public void Draw(Canvas canvas, in WorldProjector projector, Rectangle keepClear)
    {
        foreach (var element in layout.Place(canvas, projector, keepClear))
        {
            Draw(element, keepClear);
        }

        layout.AddRises(risen);
    }

    /// <summary>Pixels a sign was drawn above its own spot this frame, to keep apart from others or the shopkeeper.</summary>
    public float RiseOf(SceneObject sign)
    {
        foreach (var (risenSign, rise) in risen)
        {
            if (risenSign == sign)
            {
                return rise;
            }
        }

        return 0f;
    }

    /// <summary>True when the two boxes share any pixels; an empty box overlaps nothing.</summary>
    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.Width > 0f && a.Height > 0f && b.Width > 0f && b.Height > 0f
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void Draw(in PlacedElement placed, Rectangle keepClear)
    {
        var point = placed.Spot.Point;
        var scale = placed.PixelsPerLocalUnit;
        var components = placed.Element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage { Enabled: true } image)
            {
                var size = image.size * scale;
                var box = new Rectangle(point - (size * 0.5f), size);
                painter.Image(image, box, Overlaps(box, keepClear) ? CoveringFade : 1f);
            }
        }

        // A text with a rect is aligned across the rect's width; one without, about its spot.
        var width = placed.Element.GetComponent<UiRect>() is { } rect ? rect.size.X * scale.X : 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiText { Enabled: true } text)
            {
                var pixels = text.fontSize * scale.Y;
                var line = new Rectangle(point.X - (width * 0.5f), point.Y, width, 0f);
                var covered = new Rectangle(line.X, point.Y - (pixels * 0.5f), MathF.Max(width, pixels), pixels);
                painter.Text(text, line, pixels, Overlaps(covered, keepClear) ? CoveringFade : 1f);
            }
        }
    }
}
