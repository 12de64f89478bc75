using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// A panel at the bottom that tells a new player the controls, until the player first walks. It
/// is not shown in a store that has been played, nor while the attract mode plays.
/// </summary>
internal sealed class ControlsHint
{
    public const string Walk = "Walk: WASD or arrow keys · drag with the mouse · gamepad stick";
    public const string Menu = "Esc: menu and settings · F11: fullscreen · wheel or +/-: zoom";

    public ControlsHint(bool show)
    {
        Canvas = UiBuild.ScreenCanvas("Controls Hint");
        var panel = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(900f, 92f));
        UiBuild.Picture(panel, "frame", new Color(1f, 0.98f, 0.9f, 0.95f));
        UiBuild.Label(UiBuild.Rect(panel.Owner, "Walk", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(860f, 34f)), Walk, 26f, UiBuild.Ink);
        UiBuild.Label(UiBuild.Rect(panel.Owner, "Menu", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(860f, 28f)), Menu, 22f, UiBuild.Ink);
        Canvas.Owner.SetActive(show);
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// Whether a player opening this store needs the hint: nobody has walked in the game with these
    /// preferences, and the store's shopkeeper has never picked anything up or handed anything over
    /// (a save with progress, such as one the autoplay player built, has been played).
    /// </summary>
    public static bool IsNeeded(IPreferences prefs, PlayerHumanController? shopkeeper) =>
        !WindowSettings.HasWalked(prefs) && shopkeeper is not ({ firstPickUp: true } or { firstDropOff: true });

    public bool IsShown => Canvas.Owner.ActiveSelf;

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
