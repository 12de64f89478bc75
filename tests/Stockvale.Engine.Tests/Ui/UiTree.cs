using System.Numerics;

namespace Stockvale.Engine.Tests.Ui;

/// <summary>Builds small canvas trees in code.</summary>
internal static class UiTree
{
    public static SceneObject Canvas(CanvasMode mode, float matchWidthOrHeight = 0f)
    {
        var obj = new SceneObject(mode + " canvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.mode = mode;
        canvas.matchWidthOrHeight = matchWidthOrHeight;
        return obj;
    }

    /// <summary>A child of <paramref name="parent"/> with a rect.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        var rect = obj.AddComponent<UiRect>();
        rect.anchor = anchor;
        rect.pivot = pivot;
        rect.position = position;
        rect.size = size;
        return rect;
    }

    /// <summary>A child of <paramref name="parent"/> with a rect of the given size and nothing else set.</summary>
    public static UiRect Sized(SceneObject parent, string name, float width, float height) =>
        Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));

    public static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return obj;
    }
}
