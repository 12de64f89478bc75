using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Reads the keyboard (the bound walking keys and the arrows), the mouse (touches arrive as the mouse too) and gamepad 0 from the window.</summary>
internal static class DeviceInput
{
    private const int Gamepad = 0;

    public static InputFrame Read(KeyBindings keys) => new(
        Up: IsKeyDown(keys.Key(KeyAction.WalkUp)) || IsKeyDown(KeyboardKey.Up),
        Down: IsKeyDown(keys.Key(KeyAction.WalkDown)) || IsKeyDown(KeyboardKey.Down),
        Left: IsKeyDown(keys.Key(KeyAction.WalkLeft)) || IsKeyDown(KeyboardKey.Left),
        Right: IsKeyDown(keys.Key(KeyAction.WalkRight)) || IsKeyDown(KeyboardKey.Right),
        PointerHeld: IsMouseButtonDown(MouseButton.Left),
        Pointer: GetMousePosition(),
        GamepadStick: IsGamepadAvailable(Gamepad)
            ? new Vector2(GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero);
}
