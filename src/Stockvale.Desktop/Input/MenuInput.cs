using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Reads the keys and buttons that work the pause menu and the window from raylib.</summary>
internal static class MenuInput
{
    private const int Gamepad = 0;

    /// <summary>Escape, the pause key (P) or the gamepad's pause button (Start): open the menu, or close it again.</summary>
    public static bool MenuPressed(KeyBindings keys) => IsKeyPressed(KeyboardKey.Escape) || ResumePressed(keys);

    /// <summary>The pause key or button closes the open menu again (Escape goes back a page there).</summary>
    public static bool ResumePressed(KeyBindings keys) =>
        IsKeyPressed(keys.Key(KeyAction.Pause)) || GamepadPressed(keys.Button(PadAction.Pause));

    /// <summary>F11 or Alt+Enter.</summary>
    public static bool FullscreenPressed() =>
        IsKeyPressed(KeyboardKey.F11) || (AltHeld() && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)));

    /// <summary>The menu's keys of this frame; the walking keys step it up and down as the arrows do.</summary>
    public static MenuKeys Read(KeyBindings keys)
    {
        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        var back = IsKeyPressed(KeyboardKey.Up) || IsKeyPressed(keys.Key(KeyAction.WalkUp)) || (shift && IsKeyPressed(KeyboardKey.Tab)) || GamepadPressed(GamepadButton.LeftFaceUp);
        var on = IsKeyPressed(KeyboardKey.Down) || IsKeyPressed(keys.Key(KeyAction.WalkDown)) || (!shift && IsKeyPressed(KeyboardKey.Tab)) || GamepadPressed(GamepadButton.LeftFaceDown);
        var submit = (!AltHeld() && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)))
            || IsKeyPressed(KeyboardKey.Space) || GamepadPressed(GamepadButton.RightFaceDown);
        var down = IsKeyPressed(KeyboardKey.Left) || IsKeyPressed(keys.Key(KeyAction.WalkLeft)) || GamepadPressed(GamepadButton.LeftFaceLeft);
        var up = IsKeyPressed(KeyboardKey.Right) || IsKeyPressed(keys.Key(KeyAction.WalkRight)) || GamepadPressed(GamepadButton.LeftFaceRight);
        return new MenuKeys(
            Step: (on ? 1 : 0) - (back ? 1 : 0),
            Submit: submit,
            Back: IsKeyPressed(KeyboardKey.Escape) || GamepadPressed(GamepadButton.RightFaceRight),
            Pointer: GetMousePosition(),
            PointerDown: IsMouseButtonPressed(MouseButton.Left),
            PointerUp: IsMouseButtonReleased(MouseButton.Left),
            Slide: (up ? 1 : 0) - (down ? 1 : 0));
    }

    private static bool AltHeld() => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

    public static bool GamepadPressed(GamepadButton button) => IsGamepadAvailable(Gamepad) && IsGamepadButtonPressed(Gamepad, button);
}
