using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>Builds the window's own screens (menu, hint, toast) from the engine's interface parts, in a few readable lines each.</summary>
internal static class UiBuild
{
    public static readonly Color Ink = new(0.17f, 0.16f, 0.23f);
    public static readonly Color Paper = new(0.99f, 0.97f, 0.93f);

    /// <summary>A screen canvas laid out for 1280 x 720 that grows and shrinks with the window's height, within limits.</summary>
    public static Canvas ScreenCanvas(string name)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.referenceWidth = 1280f;
        canvas.referenceHeight = 720f;
        canvas.matchWidthOrHeight = 1f;
        canvas.minScaleFactor = 0.55f;
        canvas.maxScaleFactor = 2f;
        return canvas;
    }

    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var rect = obj.AddComponent<UiRect>();
        rect.anchor = anchor;
        rect.pivot = pivot;
        rect.position = position;
        rect.size = size;
        return rect;
    }

    public static UiImage Picture(UiRect rect, string sprite, Color color)
    {
        var image = rect.Owner.AddComponent<UiImage>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }

    public static UiText Label(UiRect rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.Owner.AddComponent<UiText>();
        label.SetText(text);
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A framed, light button with a dark label that clicks and calls <paramref name="clicked"/>.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 position, Vector2 size, string text, Action clicked)
    {
        var rect = Rect(parent, name, new Vector2(0.5f, 0f), new Vector2(0.5f), position, size);
        Picture(rect, "frame", Paper);
        Label(rect, text, size.Y * 0.5f, Ink);
        var button = rect.Owner.AddComponent<UiButton>();
        button.normalColor = Paper;
        button.Clicked += SoundManager.PlayTapSFX;
        button.Clicked += clicked;
        return button;
    }

    /// <summary>The first element named <paramref name="name"/> anywhere below <paramref name="root"/>, depth first.</summary>
    public static SceneObject? FindBelow(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.Owner.Name == name)
            {
                return child.Owner;
            }

            if (FindBelow(child.Owner, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
