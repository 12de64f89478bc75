using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Reads the keys and buttons that work the pause menu and the window from raylib.</summary>
internal static class MenuInput
{
    private const int Gamepad = 0;

    /// <summary>Escape, P or the gamepad's Start: open the menu, or close it again.</summary>
    public static bool MenuPressed() =>
        IsKeyPressed(KeyboardKey.Escape) || IsKeyPressed(KeyboardKey.P) || GamepadPressed(GamepadButton.MiddleRight);

    /// <summary>P or Start close the open menu again (Escape goes back a page there).</summary>
    public static bool ResumePressed() => IsKeyPressed(KeyboardKey.P) || GamepadPressed(GamepadButton.MiddleRight);

    /// <summary>F11 or Alt+Enter.</summary>
    public static bool FullscreenPressed() =>
        IsKeyPressed(KeyboardKey.F11) || (AltHeld() && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)));

    public static MenuKeys Read()
    {
        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        var back = IsKeyPressed(KeyboardKey.Up) || IsKeyPressed(KeyboardKey.W) || (shift && IsKeyPressed(KeyboardKey.Tab)) || GamepadPressed(GamepadButton.LeftFaceUp);
        var on = IsKeyPressed(KeyboardKey.Down) || IsKeyPressed(KeyboardKey.S) || (!shift && IsKeyPressed(KeyboardKey.Tab)) || GamepadPressed(GamepadButton.LeftFaceDown);
        var submit = (!AltHeld() && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)))
            || IsKeyPressed(KeyboardKey.Space) || GamepadPressed(GamepadButton.RightFaceDown);
        return new MenuKeys(
            Step: (on ? 1 : 0) - (back ? 1 : 0),
            Submit: submit,
            Back: IsKeyPressed(KeyboardKey.Escape) || GamepadPressed(GamepadButton.RightFaceRight),
            Pointer: GetMousePosition(),
            PointerDown: IsMouseButtonPressed(MouseButton.Left),
            PointerUp: IsMouseButtonReleased(MouseButton.Left));
    }

    private static bool AltHeld() => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

    private static bool GamepadPressed(GamepadButton button) => IsGamepadAvailable(Gamepad) && IsGamepadButtonPressed(Gamepad, button);
}
