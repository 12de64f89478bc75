using System.Numerics;

namespace Stockvale.Engine;

/// <summary>Turns four held direction keys into stick axes.</summary>
public static class KeyboardAxes
{
    /// <summary>
    /// Each key pushes fully its way; opposite keys cancel, and a diagonal has length 1 so it is
    /// no faster than a straight push. Up is +Y.
    /// </summary>
    public static Vector2 From(bool up, bool down, bool left, bool right)
    {
        var axes = new Vector2(Push(right) - Push(left), Push(up) - Push(down));
        return axes == Vector2.Zero ? axes : Vector2.Normalize(axes);
    }

    private static float Push(bool held) => held ? 1f : 0f;
}
