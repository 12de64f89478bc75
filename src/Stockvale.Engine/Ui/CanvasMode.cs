namespace Stockvale.Engine;

/// <summary>Where a canvas's elements are drawn.</summary>
public enum CanvasMode
{
    /// <summary>Over the 3D view, laid out in pixels by <see cref="UiRect"/>s.</summary>
    Screen,

    /// <summary>In the 3D scene: each element sits at its world transform and faces the camera.</summary>
    World,
}
