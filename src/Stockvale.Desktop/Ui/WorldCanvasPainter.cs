using System.Numerics;
using Rectangle = Raylib_cs.Rectangle;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Draws a world canvas as signs standing in the scene: each element faces the camera and is
/// sized in world units, so it shrinks with distance like the shelves around it. An element sits
/// at its own world position, except under an element that draws or lays out a row: there it
/// hangs off its parent across the screen by its local x and y, so a bubble's picture and count
/// stay side by side whichever way the camera looks.
/// </summary>
internal sealed class WorldCanvasPainter(ElementPainter painter)
{
    public void Draw(Canvas canvas, in WorldProjector projector)
    {
        var world = canvas.Transform.WorldMatrix;
        Visit(canvas.Owner, world, projector.Project(world.Translation), projector, isCanvas: true);
    }

    /// <summary>Where an element of a world canvas is drawn, given its parent's spot and world matrix.</summary>
    public static WorldSpot Place(Transform element, in Matrix4x4 world, in Matrix4x4 parentWorld, WorldSpot parentSpot, bool parentCarries, in WorldProjector projector)
    {
        if (!parentCarries)
        {
            return projector.Project(world.Translation);
        }

        var local = element.LocalPosition;
        return parentSpot.Beside(new Vector2(local.X, local.Y) * Scale(parentWorld));
    }

    /// <summary>True when the object's children are laid out around it rather than placed in the world on their own.</summary>
    public static bool Carries(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiLayout or UiImage or UiText)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>World stretch of the x and y axes of a matrix.</summary>
    public static Vector2 Scale(in Matrix4x4 world) =>
        new(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());

    private void Visit(SceneObject obj, in Matrix4x4 world, WorldSpot spot, in WorldProjector projector, bool isCanvas)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || (!isCanvas && obj.GetComponent<Canvas>() is not null))
        {
            return;
        }

        if (spot.IsVisible)
        {
            DrawElement(obj, Scale(world) * spot.PixelsPerUnit, spot.Point);
        }

        var carries = Carries(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childWorld = child.LocalMatrix * world;
            Visit(child.Owner, childWorld, Place(child, childWorld, world, spot, carries, projector), projector, isCanvas: false);
        }
    }

    private void DrawElement(SceneObject obj, Vector2 pixelsPerLocalUnit, Vector2 point)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage { Enabled: true } image)
            {
                var size = image.size * pixelsPerLocalUnit;
                painter.Image(image, new Rectangle(point - (size * 0.5f), size));
            }
        }

        var width = obj.GetComponent<UiRect>() is { } rect ? rect.size.X * pixelsPerLocalUnit.X : 0f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiText { Enabled: true } text)
            {
                var box = new Rectangle(point.X - (width * 0.5f), point.Y, width, 0f);
                painter.Text(text, box, text.fontSize * pixelsPerLocalUnit.Y);
            }
        }
    }
}
