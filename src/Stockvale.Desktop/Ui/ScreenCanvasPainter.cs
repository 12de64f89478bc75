using Raylib_cs;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Draws a screen canvas over the 3D view: every active element with a <see cref="UiRect"/>, in
/// hierarchy order so children lie on their parents, pictures under the text of the same object.
/// Text height is its font size in reference pixels times the scale its rectangle is drawn at.
/// </summary>
internal sealed class ScreenCanvasPainter(ElementPainter painter)
{
    public void Draw(Canvas canvas, ScreenSize screen) =>
        Visit(canvas.Owner, new Placing(screen, canvas.ScaleFactor(screen.Width, screen.Height)), isCanvas: true);

    private void Visit(SceneObject obj, Placing placing, bool isCanvas)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || (!isCanvas && obj.GetComponent<Canvas>() is not null))
        {
            // Inactive subtrees are hidden; a canvas further down is drawn on its own.
            return;
        }

        if (obj.GetComponent<UiRect>() is { Enabled: true } rect)
        {
            DrawElement(obj, rect, placing);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, placing, isCanvas: false);
        }
    }

    private void DrawElement(SceneObject obj, UiRect rect, Placing placing)
    {
        var pixels = rect.ScreenRect(placing.Screen);
        var box = new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage { Enabled: true } image)
            {
                painter.Image(image, box);
            }
        }

        var scale = rect.size.Y > 0f ? pixels.Height / rect.size.Y : placing.CanvasScale;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiText { Enabled: true } text)
            {
                painter.Text(text, box, text.fontSize * scale);
            }
        }
    }

    /// <summary>The screen and the canvas's pixels per reference pixel, for elements too flat to tell their own scale.</summary>
    private readonly record struct Placing(ScreenSize Screen, float CanvasScale);
}
