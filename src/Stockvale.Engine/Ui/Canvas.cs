namespace Stockvale.Engine;

/// <summary>
/// The root of a user-interface tree. A screen canvas covers the whole screen and scales its
/// layout from a reference resolution; a world canvas leaves placement to the transforms of
/// its descendants.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasMode mode = CanvasMode.Screen;

    /// <summary>Screen width, in pixels, that the layout of a screen canvas was written for.</summary>
    public float referenceWidth = 750f;

    /// <summary>Screen height, in pixels, that the layout of a screen canvas was written for.</summary>
    public float referenceHeight = 1334f;

    /// <summary>0 scales the layout with the screen width, 1 with its height; values between blend the two.</summary>
    public float matchWidthOrHeight;

    /// <summary>The scale factor never drops below this, so a small window keeps its text readable; 0 sets no floor.</summary>
    public float minScaleFactor;

    /// <summary>The scale factor never rises above this; 0 sets no ceiling.</summary>
    public float maxScaleFactor;

    /// <summary>The player's own enlargement of the interface, applied on top of the screen's scale and its limits; 1 leaves it as laid out.</summary>
    public float interfaceScale = 1f;

    /// <summary>The nearest canvas on <paramref name="obj"/> or above it, or null.</summary>
    public static Canvas? Of(SceneObject obj) => obj.GetComponentInParent<Canvas>();

    /// <summary>
    /// Pixels per reference pixel on a screen of the given size. The width and height ratios are
    /// blended in log space, so halving one side and doubling the other at a match of 0.5 keeps 1.
    /// Then <see cref="minScaleFactor"/> and <see cref="maxScaleFactor"/> bound it, and
    /// <see cref="interfaceScale"/> multiplies the result. An empty screen gives 0.
    /// </summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        if (!(referenceWidth > 0f && referenceHeight > 0f))
        {
            throw new InvalidOperationException(
                $"Canvas on '{Owner.Path}' needs a positive reference size, has {referenceWidth} x {referenceHeight}.");
        }

        if (screenWidth <= 0f || screenHeight <= 0f)
        {
            return 0f;
        }

        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var byWidth = MathF.Log2(screenWidth / referenceWidth);
        var byHeight = MathF.Log2(screenHeight / referenceHeight);
        var factor = MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
        if (maxScaleFactor > 0f)
        {
            factor = MathF.Min(factor, maxScaleFactor);
        }

        return MathF.Max(factor, minScaleFactor) * interfaceScale;
    }
}
