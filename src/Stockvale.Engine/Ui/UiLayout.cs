using System.Numerics;
using System.Runtime.InteropServices;

namespace Stockvale.Engine;

/// <summary>
/// Lines up the active children that have a <see cref="UiRect"/>, in child order, each taking
/// its <see cref="UiRect.size"/> plus <see cref="spacing"/>; a hidden child leaves no gap.
/// Only the main axis is set: on a screen canvas the child's anchor, pivot and position along
/// it (so the layout object needs a <see cref="UiRect"/> of its own), on a world canvas (or
/// outside any canvas) the child's local position along it. The row is placed on
/// <see cref="Arrange"/>, and in a frame when anything it is placed from has changed since: a
/// child added, removed, shown or hidden, a size, the spacing, padding or alignment, the layout
/// moved to another parent, or a child no longer where the row put it. Children without a
/// <see cref="UiRect"/> are left where they are.
/// </summary>
public abstract class UiLayout : Component
{
    /// <summary>Gap between neighbours: reference pixels on a screen canvas, local units on a world canvas.</summary>
    public float spacing;

    /// <summary>Space kept clear at the start and end edges when the row is aligned to them.</summary>
    public float padding;

    public LayoutAlignment childAlignment = LayoutAlignment.Center;

    // What the row was last placed from and where it put each child, and the same read this frame;
    // the row is placed again only when they differ. Both lists stop growing at the most children seen.
    private readonly List<float> placedFrom = [];
    private readonly List<float> now = [];
    private Transform? placedUnder;

    /// <summary>True to stack children top to bottom, false to line them up left to right.</summary>
    private protected abstract bool IsVertical { get; }

    /// <summary>Places the children now, for a reader that cannot wait for the next frame.</summary>
    public void Arrange()
    {
        var total = 0f;
        var count = 0;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is { } rect)
            {
                total += Along(rect.size);
                count++;
            }
        }

        if (count == 0)
        {
            Remember();
            return;
        }

        total += spacing * (count - 1);
        var extent = RectOf(Owner) is { } own ? Along(own.size) : 0f;
        var edge = childAlignment switch
        {
            LayoutAlignment.Start => -extent / 2f + padding,
            LayoutAlignment.End => extent / 2f - padding - total,
            _ => -total / 2f,
        };

        var onScreen = Canvas.Of(Owner) is { mode: CanvasMode.Screen };
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is { } rect)
            {
                var length = Along(rect.size);
                Place(rect, edge + length / 2f, onScreen);
                edge += length + spacing;
            }
        }

        Remember();
    }

    protected internal override void OnFrame()
    {
        Note(now);
        if (Transform.Parent != placedUnder || !Same(now, placedFrom))
        {
            Arrange();
        }
    }

    /// <summary>Writes into <paramref name="into"/> everything the row is placed from and where each child stands along it.</summary>
    private void Note(List<float> into)
    {
        into.Clear();
        into.Add(spacing);
        into.Add(padding);
        into.Add((float)childAlignment);
        into.Add(RectOf(Owner) is { } own ? Along(own.size) : float.NaN);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is { } rect)
            {
                into.Add(Along(rect.size));
                into.Add(Along(rect.anchor));
                into.Add(Along(rect.pivot));
                into.Add(Along(rect.position));
                var local = rect.Transform.LocalPosition;
                into.Add(IsVertical ? local.Y : local.X);
            }
            else
            {
                into.Add(float.NegativeInfinity);
            }
        }
    }

    /// <summary>Bit for bit, so a NaN matches itself and the comparison runs as one block compare.</summary>
    private static bool Same(List<float> a, List<float> b) =>
        MemoryMarshal.Cast<float, int>(CollectionsMarshal.AsSpan(a)).SequenceEqual(MemoryMarshal.Cast<float, int>(CollectionsMarshal.AsSpan(b)));

    private void Remember()
    {
        Note(placedFrom);
        placedUnder = Transform.Parent;
    }

    private static UiRect? Member(Transform child) => child.Owner.ActiveSelf ? RectOf(child.Owner) : null;

    // Looked for every frame on every child of every row: a plain loop, cheaper than the generic lookup.
    private static UiRect? RectOf(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRect rect)
            {
                return rect;
            }
        }

        return null;
    }

    private float Along(Vector2 v) => IsVertical ? v.Y : v.X;

    /// <summary>Puts the child's centre <paramref name="offset"/> from the layout's centre, towards the end of the row.</summary>
    private void Place(UiRect child, float offset, bool onScreen)
    {
        if (onScreen)
        {
            // Screen y grows downwards, so a column runs top to bottom with positive offsets.
            child.anchor = With(child.anchor, 0.5f);
            child.pivot = With(child.pivot, 0.5f);
            child.position = With(child.position, offset);
            return;
        }

        var local = child.Transform.LocalPosition;
        child.Transform.LocalPosition = IsVertical ? local with { Y = -offset } : local with { X = offset };
    }

    private Vector2 With(Vector2 v, float value) => IsVertical ? v with { Y = value } : v with { X = value };
}
