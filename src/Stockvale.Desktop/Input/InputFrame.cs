using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// What the player's devices say this frame: the direction keys held (WASD or arrows), the
/// pointer in screen pixels (y down) and whether its button is held, and the gamepad's left
/// stick as the device reports it (-1..1, y down).
/// </summary>
internal readonly record struct InputFrame(
    bool Up,
    bool Down,
    bool Left,
    bool Right,
    bool PointerHeld,
    Vector2 Pointer,
    Vector2 GamepadStick)
{
    public bool AnyDirectionKey => Up || Down || Left || Right;
}
