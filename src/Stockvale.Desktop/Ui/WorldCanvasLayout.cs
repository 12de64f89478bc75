using System.Numerics;
using Stockvale.Engine;
using Rectangle = Raylib_cs.Rectangle;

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
/// and nearer bubbles are drawn over farther ones. Signs beyond the point the camera looks at are
/// drawn at the size they would have there, never smaller, so the whole view stays readable. Signs
/// marked <see cref="UiKeepApart"/> stack up the screen rather than overlap one another or the
/// shopkeeper. The lists
/// are reused, so a steady canvas allocates nothing.
/// </summary>
internal sealed class WorldCanvasLayout
{
    /// <summary>Pixels left between two stacked signs.</summary>
    public const float StackGap = 2f;

    private static readonly Comparison<Stacked> LowestFirst = (a, b) => (b.Box.Y + b.Box.Height).CompareTo(a.Box.Y + a.Box.Height);

    private PlacedElement[] placed = new PlacedElement[32];
    private int count;
    private Stacked[] stacked = new Stacked[16];
    private int stackedCount;

    /// <summary>
    /// The canvas's visible pictures and texts, farthest sign first; valid until the next call.
    /// Marked signs that would cover <paramref name="keepClear"/> (the shopkeeper) rise above it.
    /// </summary>
    public ReadOnlySpan<PlacedElement> Place(Canvas canvas, in WorldProjector projector, Rectangle keepClear = default)
    {
        count = 0;
        stackedCount = 0;
        var world = canvas.Transform.WorldMatrix;
        var spot = projector.Project(world.Translation);
        Note(canvas.Owner, world, spot);
        var hangs = Shows(canvas.Owner);
        var children = canvas.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var childWorld = child.LocalMatrix * world;
            var childSpot = hangs ? Hang(child, world, spot) : Readable(projector.Project(childWorld.Translation), projector);
            var first = count;
            Visit(child.Owner, childWorld, childSpot);
            if (!hangs && count > first && child.Owner.GetComponent<UiKeepApart>() is not null)
            {
                NoteStacked(child.Owner, first, count);
            }
        }

        KeepStackedApart(keepClear);
        var list = placed.AsSpan(0, count);
        list.Sort();
        return list;
    }

    private static WorldSpot Readable(WorldSpot spot, in WorldProjector projector) =>
        spot.IsVisible ? spot with { PixelsPerUnit = MathF.Max(spot.PixelsPerUnit, projector.LeastPixelsPerUnit) } : spot;

    /// <summary>Remembers a sign's elements and the screen box its pictures cover.</summary>
    private void NoteStacked(SceneObject sign, int first, int end)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var k = first; k < end; k++)
        {
            var element = placed[k];
            var components = element.Element.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is UiImage { Enabled: true } image)
                {
                    var half = image.size * element.PixelsPerLocalUnit * 0.5f;
                    min = Vector2.Min(min, element.Spot.Point - half);
                    max = Vector2.Max(max, element.Spot.Point + half);
                }
            }
        }

        if (min.X > max.X)
        {
            return;
        }

        if (stackedCount == stacked.Length)
        {
            Array.Resize(ref stacked, stackedCount * 2);
        }

        stacked[stackedCount++] = new Stacked(sign, first, end, new Rectangle(min, max - min), 0f);
    }

    /// <summary>
    /// From the lowest sign on screen up, each sign that overlaps the shopkeeper or a sign already
    /// settled rises just above it, and its elements with it.
    /// </summary>
    private void KeepStackedApart(Rectangle keepClear)
    {
        var signs = stacked.AsSpan(0, stackedCount);
        signs.Sort(LowestFirst);
        for (var i = 0; i < signs.Length; i++)
        {
            var box = signs[i].Box;
            var rise = 0f;
            for (var moved = true; moved;)
            {
                moved = RiseAbove(ref box, ref rise, keepClear);
                for (var j = 0; j < i; j++)
                {
                    moved |= RiseAbove(ref box, ref rise, signs[j].Box);
                }
            }

            if (rise == 0f)
            {
                continue;
            }

            signs[i] = signs[i] with { Box = box, Rise = rise };
            for (var k = signs[i].First; k < signs[i].End; k++)
            {
                var element = placed[k];
                placed[k] = element with { Spot = element.Spot with { Point = element.Spot.Point - new Vector2(0f, rise) } };
            }
        }
    }

    private static bool RiseAbove(ref Rectangle box, ref float rise, Rectangle below)
    {
        if (!WorldCanvasPainter.Overlaps(box, below))
        {
            return false;
        }

        var up = box.Y + box.Height - below.Y + StackGap;
        box.Y -= up;
        rise += up;
        return true;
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

    /// <summary>Adds to <paramref name="risen"/> each sign that rose in the last <see cref="Place"/> and by how many pixels.</summary>
    public void AddRises(List<(SceneObject Sign, float Rise)> risen)
    {
        for (var i = 0; i < stackedCount; i++)
        {
            if (stacked[i].Rise > 0f)
            {
                risen.Add((stacked[i].Sign, stacked[i].Rise));
            }
        }
    }

    /// <summary>A sign that keeps apart: its elements in the list, first to end, the screen box its pictures cover and how far it rose.</summary>
    private readonly record struct Stacked(SceneObject Sign, int First, int End, Rectangle Box, float Rise);
}
