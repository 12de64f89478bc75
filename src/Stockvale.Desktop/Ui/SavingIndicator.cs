using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Stockvale.Desktop;

/// <summary>
/// A small "Saved" mark in the bottom right corner for a moment each time the save file is
/// written, fading out, so the player sees that progress is kept.
/// </summary>
internal sealed class SavingIndicator
{
    public const float ShowSeconds = 1.5f;

    private const string Text = "Saved";
    private const int FontSize = 20;
    private const int Margin = 16;
    private const int Padding = 8;

    private int lastWriteCount;
    private float showFor;

    /// <param name="writeCount">the save store's count of written saves</param>
    /// <param name="frameSeconds">real seconds since the last frame (the mark fades also while the game is paused)</param>
    /// <param name="width">the frame's width in pixels</param>
    /// <param name="height">the frame's height in pixels</param>
    public void Draw(int writeCount, float frameSeconds, int width, int height)
    {
        if (writeCount != lastWriteCount)
        {
            lastWriteCount = writeCount;
            showFor = ShowSeconds;
        }

        if (showFor <= 0f)
        {
            return;
        }

        var alpha = Math.Clamp(showFor / (ShowSeconds * 0.5f), 0f, 1f);
        showFor -= frameSeconds;
        var textWidth = MeasureText(Text, FontSize);
        var x = width - Margin - textWidth - (2 * Padding);
        var y = height - Margin - FontSize - (2 * Padding);
        DrawRectangleRounded(
            new Raylib_cs.Rectangle(x, y, textWidth + (2 * Padding), FontSize + (2 * Padding)),
            0.5f,
            6,
            new RColor(40, 44, 60, (int)(160 * alpha)));
        DrawText(Text, x + Padding, y + Padding, FontSize, new RColor(255, 255, 255, (int)(255 * alpha)));
    }
}
