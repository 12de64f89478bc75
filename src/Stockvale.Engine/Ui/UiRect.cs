using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Where an element of a screen canvas sits inside its parent's rectangle. Coordinates run like
/// the screen's: (0, 0) is the top-left corner, y grows downwards. The parent rectangle is that
/// of the nearest ancestor with a <see cref="UiRect"/>, or the whole screen at the canvas.
/// The element's own transform scale (x, y) grows it and its children around its pivot, which
/// is how a pulsing counter line is drawn.
/// Under a world canvas only <see cref="size"/> is used, in local units, by the layouts;
/// the transform places the element.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The point of the parent rectangle the element hangs from, 0..1 on each axis.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>The point of the element, 0..1 of its own size, that is put at the anchor plus <see cref="position"/>.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor, in reference pixels.</summary>
    public Vector2 position;

    /// <summary>Width and height, in reference pixels.</summary>
    public Vector2 size = new(100f, 100f);

    /// <summary>The element's rectangle in pixels on a screen of the given size.</summary>
    /// <exception cref="InvalidOperationException">The element is not under a screen canvas.</exception>
    public PixelRect ScreenRect(ScreenSize screen) => Place(screen).Rect;

    private Placement Place(ScreenSize screen)
    {
        if (Owner.GetComponent<Canvas>() is { } own)
        {
            return CanvasPlacement(own, screen);
        }

        var parent = ParentPlacement(screen);
        var scale = parent.Scale * new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var drawnSize = size * scale;
        var pivotPoint = new Vector2(parent.Rect.X, parent.Rect.Y)
            + anchor * new Vector2(parent.Rect.Width, parent.Rect.Height)
            + position * parent.Scale;
        var corner = pivotPoint - pivot * drawnSize;
        return new Placement(new PixelRect(corner.X, corner.Y, drawnSize.X, drawnSize.Y), scale);
    }

    private Placement ParentPlacement(ScreenSize screen)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } canvas)
            {
                return CanvasPlacement(canvas, screen);
            }

            if (t.Owner.GetComponent<UiRect>() is { } rect)
            {
                return rect.Place(screen);
            }
        }

        throw NotOnScreen();
    }

    private Placement CanvasPlacement(Canvas canvas, ScreenSize screen)
    {
        if (canvas.mode != CanvasMode.Screen)
        {
            throw NotOnScreen();
        }

        var factor = canvas.ScaleFactor(screen.Width, screen.Height);
        return new Placement(new PixelRect(0f, 0f, screen.Width, screen.Height), new Vector2(factor));
    }

    private InvalidOperationException NotOnScreen() => new($"'{Owner.Path}' is not under a screen canvas.");

    /// <summary>A rectangle and the pixels per reference pixel that its children inherit.</summary>
    private readonly record struct Placement(PixelRect Rect, Vector2 Scale);
}
