using Rectangle = Raylib_cs.Rectangle;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>Draws a world canvas where <see cref="WorldCanvasLayout"/> puts its elements: pictures centred on their spot, text centred down it.</summary>
internal sealed class WorldCanvasPainter(ElementPainter painter)
{
    private readonly WorldCanvasLayout layout = new();

    public void Draw(Canvas canvas, in WorldProjector projector)
    {
        foreach (var element in layout.Place(canvas, projector))
        {
            Draw(element);
        }
    }

    private void Draw(in PlacedElement placed)
    {
        var point = placed.Spot.Point;
        var scale = placed.PixelsPerLocalUnit;
        var components = placed.Element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage { Enabled: true } image)
            {
                var size = image.size * scale;
                painter.Image(image, new Rectangle(point - (size * 0.5f), size));
            }
        }

        // A text with a rect is aligned across the rect's width; one without, about its spot.
        var width = placed.Element.GetComponent<UiRect>() is { } rect ? rect.size.X * scale.X : 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiText { Enabled: true } text)
            {
                painter.Text(text, new Rectangle(point.X - (width * 0.5f), point.Y, width, 0f), text.fontSize * scale.Y);
            }
        }
    }
}
