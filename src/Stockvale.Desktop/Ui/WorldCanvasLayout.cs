using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Places a world canvas as signs standing in the scene: each element faces the camera and is
/// sized in world units, so it shrinks with distance like the shelves around it. The canvas's
/// children (a bubble above each mat) stand at their own world positions; everything further
/// down hangs off its parent across the screen by its local x and y, as if each sign were turned
/// to face the camera, so a bubble's picture and count stay side by side whichever way the camera
/// looks. A canvas that itself draws or lays out a row holds its children that way too.
/// Elements behind the camera are left out. Everything on one sign shares the sign's depth, so
/// the list runs from the farthest sign to the nearest, each sign's elements in hierarchy order,
/// and nearer bubbles are drawn over farther ones. The list is reused, so a steady canvas allocates nothing.
/// </summary>
internal sealed class WorldCanvasLayout
{
    private PlacedElement[] placed = new PlacedElement[32];
    private int count;

    /// <summary>The canvas's visible pictures and texts, farthest sign first; valid until the next call.</summary>
    public ReadOnlySpan<PlacedElement> Place(Canvas canvas, in WorldProjector projector)
    {
        count = 0;
        var world = canvas.Transform.WorldMatrix;
        var spot = projector.Project(world.Translation);
        Note(canvas.Owner, world, spot);
        var hangs = Shows(canvas.Owner);
        var children = canvas.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childWorld = child.LocalMatrix * world;
            var childSpot = hangs ? Hang(child, world, spot) : projector.Project(childWorld.Translation);
            Visit(child.Owner, childWorld, childSpot);
        }

        var list = placed.AsSpan(0, count);
        list.Sort();
        return list;
    }

    /// <summary>The parent's spot moved across the screen by the element's local x and y.</summary>
    private static WorldSpot Hang(Transform element, in Matrix4x4 parentWorld, WorldSpot parentSpot)
    {
        var local = element.LocalPosition;
        return parentSpot.Beside(new Vector2(local.X, local.Y) * Scale(parentWorld));
    }

    /// <summary>True when the object draws something or lays out a row.</summary>
    private static bool Shows(SceneObject obj)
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

    private static bool Draws(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiImage { Enabled: true } or UiText { Enabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>World stretch of the x and y axes of a matrix.</summary>
    private static Vector2 Scale(in Matrix4x4 world) =>
        new(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length());

    private void Visit(SceneObject obj, in Matrix4x4 world, WorldSpot spot)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.GetComponent<Canvas>() is not null)
        {
            // Hidden subtrees are not drawn; a canvas further down is drawn on its own.
            return;
        }

        Note(obj, world, spot);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Visit(child.Owner, child.LocalMatrix * world, Hang(child, world, spot));
        }
    }

    private void Note(SceneObject obj, in Matrix4x4 world, WorldSpot spot)
    {
        if (!spot.IsVisible || !Draws(obj))
        {
            return;
        }

        if (count == placed.Length)
        {
            Array.Resize(ref placed, count * 2);
        }

        placed[count] = new PlacedElement(obj, spot, Scale(world) * spot.PixelsPerUnit, count);
        count++;
    }
}
