using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>Haptics on the desktop: each tap shakes the camera a little and rumbles gamepad 0 when one is plugged in; every tap is still noted for the log.</summary>
internal sealed class DesktopHaptics(IHaptics noted, CameraShake shake) : IHaptics
{
    private const int Gamepad = 0;

    public void Play(HapticKind kind)
    {
        noted.Play(kind);
        var (units, seconds, motor) = kind switch
        {
            HapticKind.Selection => (0.03f, 0.06f, 0.15f),
            HapticKind.LightImpact => (0.05f, 0.08f, 0.25f),
            HapticKind.MediumImpact => (0.12f, 0.12f, 0.5f),
            HapticKind.Success => (0.15f, 0.15f, 0.5f),
            HapticKind.HeavyImpact => (0.25f, 0.18f, 0.8f),
            _ => (0.3f, 0.25f, 1f),
        };
        shake.Kick(units, seconds);
        if (IsWindowReady() && IsGamepadAvailable(Gamepad))
        {
            SetGamepadVibration(Gamepad, motor, motor, seconds);
        }
    }
}
