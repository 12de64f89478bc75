using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// A small "Saved" mark in the top right corner for a moment each time the save file is
/// written, fading out, so the player sees that progress is kept. It is a screen canvas in the
/// interface font like the window's other panels, small and half see-through so it stays out of
/// the way; up there it stays clear of the controls hint along the bottom however narrow the window.
/// </summary>
internal sealed class SavingIndicator
{
    public const float ShowSeconds = 1.5f;

    public const string Text = "Saved";

    private static readonly Color Backdrop = UiBuild.Paper with { A = 0.85f };

    private readonly UiImage panel;
    private readonly UiText label;
    private int lastWriteCount;
    private float showFor;

    public SavingIndicator()
    {
        Canvas = UiBuild.ScreenCanvas("Saving Indicator");
        var rect = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(84f, 32f));
        panel = UiBuild.Picture(rect, "panel", Backdrop);
        label = UiBuild.Label(rect, Text, 20f, UiBuild.Ink);
        Canvas.Owner.SetActive(false);
    }

    /// <summary>The mark; shown while it is to be drawn.</summary>
    public Canvas Canvas { get; }

    /// <summary>
    /// Shows the mark when <paramref name="writeCount"/> (the save store's count of written saves)
    /// moved, and fades it out over its last half; <paramref name="frameSeconds"/> are real seconds,
    /// so the mark fades also while the game is paused.
    /// </summary>
    public void Tick(int writeCount, float frameSeconds)
    {
        if (writeCount != lastWriteCount)
        {
            lastWriteCount = writeCount;
            showFor = ShowSeconds;
        }

        var alpha = Math.Clamp(showFor / (ShowSeconds * 0.5f), 0f, 1f);
        panel.color = Backdrop with { A = Backdrop.A * alpha };
        label.SetColor(UiBuild.Ink with { A = alpha });
        Canvas.Owner.SetActive(showFor > 0f);
        showFor -= frameSeconds;
    }
}
