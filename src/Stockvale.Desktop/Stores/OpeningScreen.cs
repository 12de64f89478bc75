using System.Numerics;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// What the window shows while a store is being opened, which takes a moment: one line in a panel
/// in the middle. <see cref="Show"/> draws one frame of it over the store being left, standing
/// still and dimmed, or over the bare background at start, and puts it on the screen at once, so
/// the window never holds the last frame of play, nor nothing, while the next store is built; the
/// window's host draws it over the store it opened while that store waits for the staff's takings.
/// </summary>
internal sealed class OpeningScreen
{
    public const string Counting = "Counting what your staff did while you were away...";

    private const float PanelWidth = 760f;

    private readonly UiText line;

    public OpeningScreen()
    {
        Canvas = UiBuild.ScreenCanvas("Opening Screen");
        var panel = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 76f));
        UiBuild.Picture(panel, "frame", new Color(1f, 0.98f, 0.9f, 0.95f));
        line = UiBuild.Label(UiBuild.Rect(panel.Owner, "Line", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 40f, 40f)), "", 26f, UiBuild.Ink);
    }

    public Canvas Canvas { get; }

    public static string Opening(int level) => $"Opening {StoreShelf.Title(level)}...";

    public void Say(string text) => line.SetText(text);

    /// <summary>Draws the line at <paramref name="interfaceScale"/>, or smaller where the panel would not fit the window's width.</summary>
    public void Fit(float interfaceScale, ScreenSize screen)
    {
        Canvas.interfaceScale = 1f;
        var fitted = Canvas.ScaleFactor(screen.Width, screen.Height);
        Canvas.interfaceScale = fitted > 0f ? MathF.Min(interfaceScale, screen.Width * 0.96f / (PanelWidth * fitted)) : interfaceScale;
    }

    /// <summary>
    /// Draws <paramref name="text"/> at <paramref name="interfaceScale"/> (no wider than the window)
    /// over the store that plays in <paramref name="leaving"/>, dimmed, or, without one, over the
    /// store left last as the frame before showed it (the bare background at start).
    /// </summary>
    public void Show(GameWindow window, SceneRenderer renderer, string text, float interfaceScale, Runtime? leaving = null)
    {
        var (width, height) = (window.Width, window.Height);
        Say(text);
        Fit(interfaceScale, new ScreenSize(width, height));
        BeginDrawing();
        if (leaving is not null)
        {
            renderer.Shade = PauseMenu.Shade;
            renderer.DrawStill(leaving, width, height);
        }

        renderer.DrawBetweenStores(Canvas, width, height);
        EndDrawing();
    }
}
