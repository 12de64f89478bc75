using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// A panel at the bottom that tells a new player the controls (with the keys as bound), until the
/// player first walks. It is not shown in a store that has been played, nor while the attract mode plays.
/// </summary>
internal sealed class ControlsHint
{
    private readonly UiText walk;
    private readonly UiText menu;

    private const float PanelWidth = 900f;

    public ControlsHint(bool show)
    {
        Canvas = UiBuild.ScreenCanvas("Controls Hint");
        var panel = UiBuild.Rect(Canvas.Owner, "Panel", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(PanelWidth, 92f));
        UiBuild.Picture(panel, "frame", new Color(1f, 0.98f, 0.9f, 0.95f));
        walk = UiBuild.Label(UiBuild.Rect(panel.Owner, "Walk", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(860f, 34f)), "", 26f, UiBuild.Ink);
        menu = UiBuild.Label(UiBuild.Rect(panel.Owner, "Menu", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(860f, 28f)), "", 22f, UiBuild.Ink);
        Describe(new KeyBindings());
        Canvas.Owner.SetActive(show);
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// Whether a player opening this store needs the hint: nobody has walked in the game with these
    /// preferences, and the store has not been played: its shopkeeper has never picked anything up
    /// or handed anything over, and it has bought nothing and served nobody (a save with progress,
    /// such as one the autoplay player built, or a store bought through, has been played).
    /// </summary>
    public static bool IsNeeded(IPreferences prefs, PlayerHumanController? shopkeeper, StoreStatistics? statistics) =>
        !WindowSettings.HasWalked(prefs)
        && shopkeeper is not ({ firstPickUp: true } or { firstDropOff: true })
        && statistics is not ({ CoinsSpent: > 0 } or { CustomersServed: > 0 });

    public bool IsShown => Canvas.Owner.ActiveSelf;

    /// <summary>The walking line, "WASD" as bound (single keys run together, longer names split by slashes).</summary>
    public static string WalkLine(KeyBindings keys)
    {
        var names = new[] { KeyAction.WalkUp, KeyAction.WalkLeft, KeyAction.WalkDown, KeyAction.WalkRight }.Select(a => KeyNames.Of(keys.Key(a))).ToList();
        var together = names.All(n => n.Length == 1) ? string.Concat(names) : string.Join("/", names);
        return $"Walk: {together} or arrow keys · drag with the mouse · gamepad stick";
    }

    public static string MenuLine(KeyBindings keys) =>
        $"Esc: menu · hold {KeyNames.Of(keys.Key(KeyAction.WholeStore))}: whole store · F11: fullscreen · wheel or {KeyNames.Of(keys.Key(KeyAction.ZoomIn))}/{KeyNames.Of(keys.Key(KeyAction.ZoomOut))}: zoom";

    /// <summary>Rewrites the hint for the keys as they are bound now.</summary>
    public void Describe(KeyBindings keys)
    {
        walk.SetText(WalkLine(keys));
        menu.SetText(MenuLine(keys));
    }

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
