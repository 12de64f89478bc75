/*
 * Polls the window's devices into one InputFrame per call, leaving StickMapper to choose which
 * device wins.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Reads the keyboard, the mouse (touches arrive as the mouse too) and gamepad 0 from the window.</summary>
internal static class DeviceInput
{
    private const int Gamepad = 0;

    /// <summary>
    /// Opposite keys may both be reported as held. Without a gamepad the stick is zero, which
    /// StickMapper treats as centred; its y stays pointing down because StickMapper flips it.
    /// </summary>
    public static InputFrame Read() => new(
        Up: IsKeyDown(KeyboardKey.W) || IsKeyDown(KeyboardKey.Up),
        Down: IsKeyDown(KeyboardKey.S) || IsKeyDown(KeyboardKey.Down),
        Left: IsKeyDown(KeyboardKey.A) || IsKeyDown(KeyboardKey.Left),
        Right: IsKeyDown(KeyboardKey.D) || IsKeyDown(KeyboardKey.Right),
        PointerHeld: IsMouseButtonDown(MouseButton.Left),
        Pointer: GetMousePosition(),
        GamepadStick: IsGamepadAvailable(Gamepad)
            ? new Vector2(GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero);
}
