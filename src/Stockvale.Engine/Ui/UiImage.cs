using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// A picture on a canvas, named by <see cref="sprite"/> ("tomato", "coin", "happy"); the desktop
/// knows how to draw each name. On a screen canvas it fills the object's <see cref="UiRect"/>.
/// </summary>
public sealed class UiImage : Component
{
    public string sprite = "";

    /// <summary>Tint multiplied with the picture.</summary>
    public Color color = Color.White;

    /// <summary>Width and height on a world canvas, in local units.</summary>
    public Vector2 size = Vector2.One;
}
