using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>A panel at the bottom that tells a new player the controls, until the player first walks.</summary>
internal sealed class ControlsHint
{
    public const string Walk = "Walk: WASD or arrow keys · drag with the mouse · gamepad stick";
    public const string Menu = "Esc: menu and settings · F11: fullscreen · wheel or +/-: zoom";

    private const float PanelWidth = 900f;

    public ControlsHint(bool show)
    {
        Canvas = UiBuild.ScreenCanvas("Controls Hint");
        var panel = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(PanelWidth, 92f));
        UiBuild.Picture(panel, "frame", new Color(1f, 0.98f, 0.9f, 0.95f));
        UiBuild.Label(UiBuild.Rect(panel.Owner, "Walk", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(860f, 34f)), Walk, 26f, UiBuild.Ink);
        UiBuild.Label(UiBuild.Rect(panel.Owner, "Menu", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(860f, 28f)), Menu, 22f, UiBuild.Ink);
        Canvas.Owner.SetActive(show);
    }

    public Canvas Canvas { get; }

    public bool IsShown => Canvas.Owner.ActiveSelf;

    /// <summary>Draws the hint at <paramref name="chosen"/> times its size, or smaller where the panel would not fit the window's width.</summary>
    public void Fit(float chosen, ScreenSize screen)
    {
        Canvas.interfaceScale = 1f;
        var scale = Canvas.ScaleFactor(screen.Width, screen.Height);
        Canvas.interfaceScale = scale > 0f ? MathF.Min(chosen, screen.Width * 0.98f / (PanelWidth * scale)) : chosen;
    }

    /// <summary>Hides the hint for good once the stick is pushed; true on the frame that happens.</summary>
    public bool Watch(JoystickReading stick)
    {
        if (!IsShown || (stick.Horizontal == 0f && stick.Vertical == 0f))
        {
            return false;
        }

        Canvas.Owner.SetActive(false);
        return true;
    }
}
